using System.Collections;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Time;

/// <summary>
/// Delayed calls, routines and delayed destruction. Nothing here is ever cancelled: an entry
/// lapses only when its owner's object is destroyed (routines also when it is deactivated).
/// </summary>
public sealed class Scheduler
{
    // Float sums of frame durations drift by a few ulps; a due time that close counts as reached.
    private const double DueTolerance = 1e-6;

    private readonly GameClock clock;
    // Room for more entries at once than a scene holds, so that none grows in play.
    private const int Room = 256;

    private readonly PriorityQueue<DelayedCall, (double Due, long Order)> calls = new(Room);
    private readonly PriorityQueue<SceneObject, (double Due, long Order)> destroys = new(Room);
    private readonly List<Routine> routines = new(Room);
    private long order;

    internal Scheduler(GameClock clock) => this.clock = clock;

    internal void Invoke(Behaviour owner, Action operation, float delaySeconds) =>
        calls.Enqueue(new DelayedCall(owner, operation), (clock.ScaledTime + delaySeconds, order++));

    internal void DestroyLater(SceneObject target, float delaySeconds) =>
        destroys.Enqueue(target, (clock.ScaledTime + delaySeconds, order++));

    internal void StartRoutine(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps, owner.RoutineGeneration);
        if (Advance(ref routine))
            routines.Add(routine);
        else
            End(routine);
    }

    /// <summary>Runs the delayed calls that are due, then the routine steps that are due.</summary>
    internal void RunDue()
    {
        var passStart = order;
        while (calls.TryPeek(out var call, out var key) && IsDue(key.Due, clock.ScaledTime) && key.Order < passStart)
        {
            calls.Dequeue();
            if (call.Owner.IsLive)
                call.Operation();
        }

        // Entries are values: each is written back, as a step may start routines that join the list's end.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!IsAlive(routine))
                routine.Finished = true;
            else if (IsAwake(routine))
                routine.Finished = !Advance(ref routine);
            routines[i] = routine;
            if (routine.Finished)
                End(routine);
        }

        routines.RemoveAll(static routine => routine.Finished);
    }

    internal void RunDueDestroys(SceneDirector scenes)
    {
        while (destroys.TryPeek(out var target, out var key) && IsDue(key.Due, clock.ScaledTime))
        {
            destroys.Dequeue();
            scenes.Destroy(target);
        }
    }

    /// <summary>Forgets what belonged to objects that are gone, after a scene was unloaded.</summary>
    internal void DropDeadEntries()
    {
        foreach (var routine in routines)
        {
            if (!routine.Owner.IsLive)
                End(routine);
        }

        routines.RemoveAll(static routine => !routine.Owner.IsLive);
        Rebuild(calls, static call => call.Owner.IsLive);
        Rebuild(destroys, static target => !target.IsDestroyed);
    }

    private static void Rebuild<T>(PriorityQueue<T, (double, long)> queue, Func<T, bool> keep)
    {
        // ToList must come before Clear, as the lazy query would otherwise read an emptied queue.
        // Entries go back with their old priorities, so their order stays.
        var kept = queue.UnorderedItems.Where(entry => keep(entry.Element)).ToList();
        queue.Clear();
        foreach (var (element, priority) in kept)
            queue.Enqueue(element, priority);
    }

    /// <summary>A routine's steps are done with once it ends, as a foreach is with its enumerator: steps made to run again may then be reused.</summary>
    private static void End(Routine routine) => (routine.Steps as IDisposable)?.Dispose();

    private bool Advance(ref Routine routine)
    {
        if (!routine.Steps.MoveNext())
            return false;
        switch (routine.Steps.Current)
        {
            case null:
                routine.WakeFrame = clock.FrameCount + 1;
                routine.WakeScaled = double.NegativeInfinity;
                routine.WakeUnscaled = double.NegativeInfinity;
                break;
            case WaitSeconds wait:
                routine.WakeFrame = 0;
                routine.WakeScaled = clock.ScaledTime + wait.Seconds;
                routine.WakeUnscaled = double.NegativeInfinity;
                break;
            case WaitUnscaledSeconds wait:
                routine.WakeFrame = 0;
                routine.WakeScaled = double.NegativeInfinity;
                routine.WakeUnscaled = clock.UnscaledTime + wait.Seconds;
                break;
            default:
                throw new InvalidOperationException(
                    $"A routine of {routine.Owner.GetType().Name} yielded {routine.Steps.Current}; " +
                    "yield null, WaitSeconds or WaitUnscaledSeconds.");
        }

        return true;
    }

    private bool IsAwake(Routine routine) =>
        clock.FrameCount >= routine.WakeFrame
        && IsDue(routine.WakeScaled, clock.ScaledTime)
        && IsDue(routine.WakeUnscaled, clock.UnscaledTime);

    /// <summary>
    /// An inactive owner ends the routine for good rather than pausing it, as does a
    /// RoutineGeneration that differs from the one copied at the start.
    /// </summary>
    private static bool IsAlive(Routine routine) =>
        routine.Owner.IsLive
        && routine.Owner.SceneObject.ActiveInHierarchy
        && routine.Generation == routine.Owner.RoutineGeneration;

    private static bool IsDue(double due, double now) => now + DueTolerance >= due;

    private readonly record struct DelayedCall(Behaviour Owner, Action Operation);

    private struct Routine(Behaviour owner, IEnumerator steps, int generation)
    {
        public Behaviour Owner { get; } = owner;

        public IEnumerator Steps { get; } = steps;

        public int Generation { get; } = generation;

        public long WakeFrame { get; set; }

        public double WakeScaled { get; set; }

        public double WakeUnscaled { get; set; }

        public bool Finished { get; set; }
    }
}
