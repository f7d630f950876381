/*
 * Checks that LabelFit.Problems reports labels that come too close to the frame around them.
 * Screen builds a small scene in code, a GameLoop starts it, and the test passes in a measuring
 * function that invents a box for one label and returns null for the others. The width of that box
 * alone decides whether a problem is expected.
 */
using System.Numerics;
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Tests;

public sealed class LabelFitTests
{
    // A panel 8 units wide round (16, 9), its title and a button inside, a caption of its own on the screen, and
    // a full-screen dimming image that frames nothing.
    [Theory]
    [InlineData("title", 7.1f, null)]
    [InlineData("title", 7.3f, "\"title\" (\"title\") comes 0.35 units from the edge of \"panel\"; it needs 0.40")]
    [InlineData("button", 3.8f, null)]
    [InlineData("button", 3.9f, "\"button\" (\"button\") comes 0.05 units from the edge of its own image; it needs 0.10")]
    [InlineData("caption", 3.2f, null)]
    [InlineData("caption", 3.4f, "\"caption\" (\"caption\") comes 0.30 units from the edge of the screen; it needs 0.40")]
    public void ALabelMustKeepItsMarginInsideTheFrameItIsWrittenIn(string name, float width, string? problem)
    {
        // The panel spans 8 units, so a title 7.3 wide leaves (8 - 7.3) / 2 = 0.35 on each side,
        // under the 0.40 needed. On the button's 4 units, 3.8 leaves exactly 0.10, which is
        // enough. The caption is centred at X 2, so a width of 3.4 starts 0.30 from the screen's
        // edge.
        var loop = new Engine.GameLoop(new CodeSceneLibrary().Add(0, "screen", Screen), new HeldInput());
        loop.Start(0);

        // The box is 0.6 units high and centred on the label, which leaves ample room above and
        // below in all three frames, so only the width can cause a problem.
        var problems = LabelFit.Problems(loop.Scenes.Active!, label => label.SceneObject.Name != name ? null
            : (new Vector2(label.Transform.Position.X - (width / 2f), label.Transform.Position.Y - 0.3f),
                new Vector2(label.Transform.Position.X + (width / 2f), label.Transform.Position.Y + 0.3f)));

        Assert.Equal(problem is null ? [] : [$"screen: {problem}"], problems);
    }

    private static void Screen(Scene scene)
    {
        var dim = new SceneObject("dim");
        dim.Transform.Position = new Vector3(16f, 9f, 0f);
        dim.AddComponent<UiImage>().Size = UiLayout.CanvasSize;
        // The panel hangs under the dimming image, so the search for a title's frame must stop at
        // the panel.
        var panel = Child(dim, "panel", Vector2.Zero);
        panel.AddComponent<UiImage>().Size = new Vector2(8f, 10f);
        Child(panel, "title", new Vector2(0f, 4f)).AddComponent<UiText>().Text = "title";
        var button = Child(panel, "button", new Vector2(0f, -1f));
        button.AddComponent<UiImage>().Size = new Vector2(4f, 1.2f);
        // Image and text sit on the same object, so the label is held to its own image, with the
        // smaller margin, and not to the panel.
        button.AddComponent<UiText>().Text = "button";
        scene.Add(dim);

        // Has no parent, which leaves the screen itself as its frame.
        var caption = new SceneObject("caption");
        caption.Transform.Position = new Vector3(2f, 1f, 0f);
        caption.AddComponent<UiText>().Text = "caption";
        scene.Add(caption);
    }

    /// <summary>
    /// The offset is relative to the parent: the title's (0, 4) puts it at Y 13 in a panel centred
    /// on Y 9.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 offset)
    {
        var child = new SceneObject(name);
        parent.AddChild(child, new Vector3(offset, 0f));
        return child;
    }
}
