using static Mirrorstep.Tool.BlindPlay.BlindPlan;

namespace Mirrorstep.Tool.BlindPlay;

/// <summary>
/// Every blind plan the search tries, in families from the simplest: a rhythm alone, turning back and
/// forth, two or three stretches, and seeded random plans of many stretches.
/// </summary>
internal static class BlindPlans
{
    /// <summary>Stretches last a whole number of quarter seconds.</summary>
    public const int Grid = 15;

    public const int RandomPlans = 2000;

    private const int LongestJumpRhythm = 60;

    // The frame rate and the physics step line up every six frames: phases beyond it repeat the same presses.
    private const int FramePhases = 6;

    private static readonly sbyte[] Ways = [0, 1, -1];

    // Rhythms for the plans of stretches: dense where jumps chain, sparse where they are single hops.
    private static readonly int[] StretchRhythms = [3, 5, 8, 12, 20, 30, 45, 60];

    // Turning back a twelfth of a second sooner or later is the nearest a blind player tells apart.
    private const int TurnStep = 5;
    private const int LongestFirstOfTwo = 30 * 60;
    private const int LongestOfThree = 4 * 60;

    /// <summary>The plans that are the same on every run, simplest first.</summary>
    public static IEnumerable<BlindPlan> Systematic() => Rhythms().Concat(Turns()).Concat(TwoStretches()).Concat(ThreeStretches());

    /// <summary>Standing or holding one way, without jumping or jumping every k frames at each phase of the step.</summary>
    public static IEnumerable<BlindPlan> Rhythms()
    {
        foreach (var way in Ways)
        {
            yield return new BlindPlan([new Segment(way, 1)], null);
            for (var every = 1; every <= LongestJumpRhythm; every++)
            {
                for (var phase = 0; phase < Math.Min(every, FramePhases); phase++)
                    yield return new BlindPlan([new Segment(way, 1)], new Rhythm(every, phase));
            }
        }
    }

    /// <summary>Turning back every m frames, with and without each jump rhythm.</summary>
    public static IEnumerable<BlindPlan> Turns()
    {
        foreach (sbyte first in (sbyte[])[1, -1])
        {
            for (var every = 10; every <= 400; every += TurnStep)
            {
                Segment[] segments = [new(first, every), new((sbyte)-first, every)];
                yield return new BlindPlan(segments, null, repeats: true);
                for (var jump = 1; jump <= LongestJumpRhythm; jump++)
                    yield return new BlindPlan(segments, new Rhythm(jump, 0), repeats: true);
            }
        }
    }

    public static IEnumerable<BlindPlan> TwoStretches()
    {
        foreach (var (first, second) in Pairs())
        {
            for (var frames = Grid; frames <= LongestFirstOfTwo; frames += Grid)
            {
                foreach (var rhythm in RhythmsOfStretches())
                    yield return new BlindPlan([new Segment(first, frames), new Segment(second, 1)], rhythm);
            }
        }
    }

    public static IEnumerable<BlindPlan> ThreeStretches()
    {
        foreach (var (first, second) in Pairs())
        {
            foreach (var third in Ways.Where(way => way != second))
            {
                for (var one = Grid; one <= LongestOfThree; one += Grid)
                {
                    for (var two = Grid; two <= LongestOfThree; two += Grid)
                    {
                        foreach (var rhythm in RhythmsOfStretches())
                            yield return new BlindPlan([new Segment(first, one), new Segment(second, two), new Segment(third, 1)], rhythm);
                    }
                }
            }
        }
    }

    /// <summary>Plans of 4 to 12 stretches of random ways and lengths, each with a random rhythm; the same seed gives the same plans.</summary>
    public static IEnumerable<BlindPlan> Random(int seed, int count)
    {
        var random = new System.Random(seed);
        for (var i = 0; i < count; i++)
        {
            var segments = new Segment[random.Next(4, 13)];
            for (var s = 0; s < segments.Length; s++)
                segments[s] = new Segment(Ways[random.Next(Ways.Length)], random.Next(1, 33) * Grid);
            var every = random.Next(0, LongestJumpRhythm + 1);
            yield return new BlindPlan(segments, every == 0 ? null : new Rhythm(every, random.Next(every)));
        }
    }

    private static IEnumerable<Rhythm?> RhythmsOfStretches() =>
        new Rhythm?[] { null }.Concat(StretchRhythms.Select(every => (Rhythm?)new Rhythm(every, 0)));

    private static IEnumerable<(sbyte First, sbyte Second)> Pairs() =>
        from first in Ways from second in Ways where first != second select (first, second);
}
