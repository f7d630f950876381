using Mirrorstep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>The game's colours as the batch blends them: premultiplied by their alpha, which is held from 0 to 1.</summary>
internal static class Premultiplied
{
    public static XnaColor From(Color colour) => From(colour, Math.Clamp(colour.A, 0f, 1f));

    public static XnaColor From(Color colour, float alpha) => new(colour.R * alpha, colour.G * alpha, colour.B * alpha, alpha);
}
