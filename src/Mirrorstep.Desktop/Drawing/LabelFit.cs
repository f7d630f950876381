using System.Globalization;
using System.Numerics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// Whether each label's text stays inside the frame it is written in, with room to spare: the button or
/// image on its own object, else the smallest image of its screen or panel (the same root object) that
/// lies under it, else the screen itself. Full-screen images (backgrounds, fades, dimming) frame nothing.
/// </summary>
internal static class LabelFit
{
    /// <summary>
    /// Room kept between a panel's or the screen's edge and the text, in canvas units: a panel's art draws
    /// its edge a sixth of a unit inside the image, and the text keeps a quarter of a unit from that.
    /// </summary>
    public const float Margin = 0.4f;

    /// <summary>Room kept between the edge of the button or image a label is written on and its text.</summary>
    public const float OwnFrameMargin = 0.1f;

    /// <param name="textBounds">The label's text in canvas units (y up), or null when it shows no text.</param>
    /// <returns>One line per label that does not fit, naming the label, its text and the frame.</returns>
    public static IEnumerable<string> Problems(Scene scene, Func<UiText, (Vector2 Min, Vector2 Max)?> textBounds)
    {
        foreach (var sceneObject in scene.Objects)
        {
            if (sceneObject.GetComponent<UiText>() is not { } label || textBounds(label) is not { } text)
                continue;
            var (frameName, frame, margin) = FrameOf(scene, label);
            var room = MathF.Min(
                MathF.Min(text.Min.X - frame.Min.X, frame.Max.X - text.Max.X),
                MathF.Min(text.Min.Y - frame.Min.Y, frame.Max.Y - text.Max.Y));
            if (room < margin - 1e-3f)
            {
                yield return string.Create(CultureInfo.InvariantCulture,
                    $"{scene.Name}: \"{sceneObject.Name}\" (\"{label.Text}\") comes {room:0.00} units from the edge of {frameName}; it needs {margin:0.00}");
            }
        }
    }

    private static (string Name, (Vector2 Min, Vector2 Max) Bounds, float Margin) FrameOf(Scene scene, UiText label)
    {
        var own = label.SceneObject;
        if (own.GetComponent<UiImage>() is { } image)
            return ($"its own image", UiLayout.Bounds(own.Transform, image.Size), OwnFrameMargin);
        if (own.GetComponent<UiButton>() is { } button)
            return ($"its own button", UiLayout.Bounds(own.Transform, button.Size), OwnFrameMargin);

        var root = RootOf(own);
        var anchor = new Vector2(own.Transform.Position.X, own.Transform.Position.Y);
        (string, (Vector2 Min, Vector2 Max), float)? best = null;
        var bestArea = float.MaxValue;
        foreach (var candidate in scene.Objects)
        {
            if (candidate.GetComponent<UiImage>() is not { } under || under.Order > label.Order || RootOf(candidate) != root)
                continue;
            var bounds = UiLayout.Bounds(candidate.Transform, under.Size);
            var size = bounds.Max - bounds.Min;
            var area = size.X * size.Y;
            var fullScreen = size.X >= UiLayout.CanvasSize.X - 1e-3f && size.Y >= UiLayout.CanvasSize.Y - 1e-3f;
            if (fullScreen || area >= bestArea || !Inside(anchor, bounds))
                continue;
            (best, bestArea) = (($"\"{candidate.Name}\"", bounds, Margin), area);
        }

        return best ?? ("the screen", (Vector2.Zero, UiLayout.CanvasSize), Margin);
    }

    private static SceneObject RootOf(SceneObject sceneObject)
    {
        var root = sceneObject;
        while (root.Parent is not null)
            root = root.Parent;
        return root;
    }

    private static bool Inside(Vector2 point, (Vector2 Min, Vector2 Max) bounds) =>
        point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Y >= bounds.Min.Y && point.Y <= bounds.Max.Y;
}
