using System.Numerics;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Tool.Replays;

namespace Mirrorstep.Tool.Content;

/// <summary>
/// Nothing a character can reach may lie under the on-screen pause and restart buttons, where a player
/// could not see it: in every chapter level the ground must fill the buttons' corner.
/// </summary>
internal static class ScreenCornerCheck
{
    private const string GroundLayer = "Ground";

    // Points a quarter unit apart, kept a little inside the buttons' edges, so that ground ending flush
    // with a button's edge still covers it.
    private const float Spacing = 0.25f;
    private const float Inset = 0.05f;

    public static IEnumerable<ContentError> Problems(ContentLibrary library)
    {
        if (library.Layers.Number(GroundLayer) is not { } ground)
            yield break;
        using var run = new LevelRun(library);
        foreach (var level in LevelReplayCheck.LevelsWithSolutions(library, []))
        {
            var problems = new List<ContentError>();
            try
            {
                run.Play(level.Index, new HeldInput(), 1.0 / 60, 0, prepare: scene => problems.AddRange(Uncovered(scene, level.MapPath!, LayerMask.Of(ground))));
            }
            catch (InvalidDataException)
            {
                // The scene's own problems are reported by the content check.
            }

            foreach (var problem in problems)
                yield return problem;
        }
    }

    private static IEnumerable<ContentError> Uncovered(Scene scene, string map, LayerMask ground)
    {
        foreach (var button in scene.Objects.Select(part => part.GetComponent<UiButton>()).OfType<UiButton>())
        {
            if (button.Shortcut is not (Shortcut.Pause or Shortcut.Restart) || !button.SceneObject.ActiveInHierarchy)
                continue;
            var (min, max) = UiLayout.Bounds(button.SceneObject.Transform, button.Size);
            if (FirstOpenPoint(scene.Physics, min + new Vector2(Inset), max - new Vector2(Inset), ground) is { } open)
            {
                yield return new ContentError(new ContentLocation(map, $"object \"{button.SceneObject.Name}\""), null,
                    FormattableString.Invariant($"a character could reach ({open.X:0.00}, {open.Y:0.00}) under the on-screen button: fill its corner with ground"));
            }
        }
    }

    private static Vector2? FirstOpenPoint(PhysicsWorld physics, Vector2 min, Vector2 max, LayerMask ground)
    {
        for (var y = min.Y; y <= max.Y + 1e-4f; y += Spacing)
        {
            for (var x = min.X; x <= max.X + 1e-4f; x += Spacing)
            {
                var point = new Vector2(Math.Min(x, max.X), Math.Min(y, max.Y));
                if (physics.OverlapCircle(point, 0.01f, ground) is null)
                    return point;
            }
        }

        return null;
    }
}
