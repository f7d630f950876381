using System.Numerics;
using Mirrorstep.Desktop.Drawing;
using Mirrorstep.Engine.Rendering;

namespace Mirrorstep.Desktop.Launch;

/// <summary>
/// --check-labels: every made scene of the build list is loaded and run for a few frames, so its behaviours
/// have filled their labels, and every label, shown or in a panel not up yet, is measured in the window's
/// own font at the size a 1280 × 720 view draws it and held against its frame (see <see cref="LabelFit"/>).
/// </summary>
internal static class LabelCheck
{
    private const int ViewHeight = 720;
    private const int FramesRun = 3;
    private const int HighestBuildIndex = 200;

    /// <returns>A line per label that does not fit, then one that counts the scenes and the labels.</returns>
    public static IReadOnlyList<string> Run(GameSession session, TextDrawer text)
    {
        var view = new ViewMapping(new Camera(), ViewHeight);
        var report = new List<string>();
        var scenes = 0;
        var loop = session.Loop;
        for (var index = 0; index <= HighestBuildIndex; index++)
        {
            if (!session.HasScene(index))
                continue;
            loop.Start(index);
            if (loop.Scenes.LoadProblem is not null || loop.Scenes.Active is not { } scene || scene.BuildIndex != index)
                continue;
            for (var frame = 0; frame < FramesRun; frame++)
                loop.RunFrame(GameSession.DefaultFixedFrameDuration);
            scenes++;
            report.AddRange(LabelFit.Problems(scene, label => UiDrawer.TextPlacement(text, label, view) is var (topLeft, size, _, _)
                ? (new Vector2(topLeft.X, ViewHeight - topLeft.Y - size.Y) / view.PixelsPerUnit, new Vector2(topLeft.X + size.X, ViewHeight - topLeft.Y) / view.PixelsPerUnit)
                : null));
        }

        var problems = report.Count;
        report.Add($"labels: {scenes} scenes checked, {problems} labels do not fit their frames");
        return report;
    }
}
