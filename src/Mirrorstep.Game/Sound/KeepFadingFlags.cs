namespace Mirrorstep.Game.Sound;

/// <summary>Reaches one class-wide flag, a static field of the class that declares it.</summary>
public delegate ref bool ClassWideFlag();

/// <summary>
/// One class's keep-fading flags, reached in its own static fields. A fade started on any instance
/// clears the opposite flag, so the opposite fades of every instance of that class stop at their
/// next step; other classes, with flags of their own, are not touched.
/// </summary>
public sealed class KeepFadingFlags
{
    private readonly ClassWideFlag fadingIn;
    private readonly ClassWideFlag? fadingOut;

    /// <summary>For a class with fades both ways.</summary>
    public KeepFadingFlags(ClassWideFlag fadingIn, ClassWideFlag fadingOut)
    {
        this.fadingIn = fadingIn;
        this.fadingOut = fadingOut;
    }

    /// <summary>For a class that only ever fades in.</summary>
    public KeepFadingFlags(ClassWideFlag fadingIn) => this.fadingIn = fadingIn;

    public ref bool KeepFadingIn => ref fadingIn();

    public bool HasFadeOut => fadingOut is not null;

    public ref bool KeepFadingOut => ref (fadingOut ?? throw new InvalidOperationException(
        "This class only fades in: it has no keepFadingOut flag."))();
}
