/*
 * Proxy ids are indexes into one growing array, and removed ids are kept for reuse. Adding,
 * touching or moving a proxy out of its fattened box queues its id; the next UpdatePairs tests the
 * queued ids and empties the queue. SetProxy stores the fixture data separately, once AddProxy has
 * given the id. Query and RayCast read the same fattened boxes, so what they report are only
 * candidates.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mirrorstep.Engine.Physics;

/// <summary>
/// Finds candidate pairs by comparing each moved proxy's fattened box with every other. A level holds
/// a few dozen shapes, so a scan is quick, and unlike the library's tree it allocates nothing per step.
/// </summary>
internal sealed class ListBroadPhase : IBroadPhase
{
    // Boxes are fattened so a slowly moving shape is not re-examined every step.
    private const float Margin = 0.1f;
    private const float Prediction = 2f;

    private Entry[] entries = new Entry[64];
    /// <summary>
    /// Ids waiting for the next UpdatePairs; -1 marks one whose proxy was removed meanwhile.
    /// </summary>
    private int[] moved = new int[64];
    private readonly Stack<int> free = new();
    /// <summary>
    /// One past the highest id handed out. It never shrinks, so scans must skip free slots through
    /// InUse.
    /// </summary>
    private int used;
    private int movedCount;
    private long pass;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        // Fresh ids grow by one at a time, so a single doubling always makes room.
        var id = free.Count > 0 ? free.Pop() : used++;
        if (id >= entries.Length)
            Array.Resize(ref entries, entries.Length * 2);
        entries[id] = new Entry { Fat = Fatten(aabb, default), InUse = true };
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        entries[proxyId] = default;
        free.Push(proxyId);
        ProxyCount--;
        // Blank the queued id, or UpdatePairs would test a slot that is now free.
        for (var i = 0; i < movedCount; i++)
        {
            if (moved[i] == proxyId)
                moved[i] = -1;
        }
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector2 displacement)
    {
        ref var entry = ref entries[proxyId];
        // Still inside the fattened box means no new overlap is possible, so nothing is queued.
        if (entry.Fat.Contains(ref aabb))
            return;
        entry.Fat = Fatten(aabb, displacement);
        BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => entries[proxyId].Proxy = proxy;

    public FixtureProxy GetProxy(int proxyId) => entries[proxyId].Proxy;

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = entries[proxyId].Fat;

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref entries[proxyIdA].Fat, ref entries[proxyIdB].Fat);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        // A pair of two moved proxies is reported once: by whichever of them comes first in this pass.
        pass++;
        // If 3 and 5 both moved, 3 reports (3, 5) and is stamped with this pass; 5 then skips 3.
        for (var i = 0; i < movedCount; i++)
        {
            var id = moved[i];
            if (id < 0)
                continue;
            entries[id].ReportedInPass = pass;
            for (var other = 0; other < used; other++)
            {
                ref var candidate = ref entries[other];
                if (other == id || !candidate.InUse || candidate.ReportedInPass == pass)
                    continue;
                if (AABB.TestOverlap(ref entries[id].Fat, ref candidate.Fat))
                    callback(Math.Min(id, other), Math.Max(id, other));
            }
        }

        movedCount = 0;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        for (var id = 0; id < used; id++)
        {
            if (entries[id].InUse && AABB.TestOverlap(ref entries[id].Fat, ref aabb) && !callback(id))
                return;
        }
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        // Work on a copy, so shortening the ray leaves the caller's input alone.
        var segment = input;
        for (var id = 0; id < used; id++)
        {
            if (!entries[id].InUse || !entries[id].Fat.RayCast(out _, ref segment, doInteriorCheck: true))
                continue;
            // Zero ends the cast, a positive fraction shortens the ray for later boxes, and a
            // negative one leaves it as it is.
            var fraction = callback(ref segment, id);
            if (fraction == 0f)
                return;
            if (fraction > 0f)
                segment.MaxFraction = Math.Min(segment.MaxFraction, fraction);
        }
    }

    public void ShiftOrigin(AetherVector2 newOrigin)
    {
        // Free slots shift too, harmlessly, since AddProxy overwrites them.
        for (var id = 0; id < used; id++)
        {
            entries[id].Fat.LowerBound -= newOrigin;
            entries[id].Fat.UpperBound -= newOrigin;
        }
    }

    private void BufferMove(int proxyId)
    {
        if (movedCount == moved.Length)
            Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }

    /// <summary>
    /// Stretches only the side the shape is heading for: 0 to 1 on X with a displacement of 0.3
    /// becomes -0.1 to 1.7.
    /// </summary>
    private static AABB Fatten(AABB aabb, AetherVector2 displacement)
    {
        var margin = new AetherVector2(Margin, Margin);
        var fat = new AABB(aabb.LowerBound - margin, aabb.UpperBound + margin);
        var ahead = displacement * Prediction;
        if (ahead.X < 0f)
            fat.LowerBound.X += ahead.X;
        else
            fat.UpperBound.X += ahead.X;
        if (ahead.Y < 0f)
            fat.LowerBound.Y += ahead.Y;
        else
            fat.UpperBound.Y += ahead.Y;
        return fat;
    }

    private struct Entry
    {
        public AABB Fat;
        public FixtureProxy Proxy;
        public bool InUse;
        /// <summary>
        /// Starts at 0 while the first pass is 1, so a new entry never looks already reported.
        /// </summary>
        public long ReportedInPass;
    }
}
