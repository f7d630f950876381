using System.Numerics;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// The line a door slides on: the world coordinate its limits bound, and the own axis its opening
/// step follows. Positions and limits are measured in the opening direction, so "short of a limit"
/// is one strict comparison for every direction; the measure only flips signs, which is exact.
/// </summary>
internal readonly struct SlideAxis
{
    public static readonly SlideAxis Up = new(Vector3.UnitY, horizontal: false);
    public static readonly SlideAxis Down = new(-Vector3.UnitY, horizontal: false);
    public static readonly SlideAxis Left = new(-Vector3.UnitX, horizontal: true);
    public static readonly SlideAxis Right = new(Vector3.UnitX, horizontal: true);

    private readonly bool horizontal;
    private readonly float sign;

    private SlideAxis(Vector3 ownOpening, bool horizontal)
    {
        OwnOpening = ownOpening;
        this.horizontal = horizontal;
        sign = horizontal ? ownOpening.X : ownOpening.Y;
    }

    /// <summary>The opening direction in the door's own axes: its rotation turns it, its scale does not lengthen it.</summary>
    public Vector3 OwnOpening { get; }

    /// <summary>How far along the opening direction a world position lies.</summary>
    public float Along(Vector3 worldPosition) => sign * (horizontal ? worldPosition.X : worldPosition.Y);

    /// <summary>A limit, a world coordinate, in the same measure.</summary>
    public float Along(float worldCoordinate) => sign * worldCoordinate;
}
