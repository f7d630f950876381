using Mirrorstep.Engine.Content;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Tool.Content;

/// <summary>
/// Reads all of a content folder as the game would: the build list (every build index of the scene
/// layout must be listed), every scene it names, every template, and every other map as a prefab.
/// </summary>
internal static class ContentCheck
{
    public static ContentCheckResult Run(ContentLibrary library)
    {
        var problems = new ContentProblems();
        problems.AddRange(library.SetupProblems);
        for (int index = 0; index < SceneLayout.SceneCount; index++)
        {
            if (!library.Has(index))
            {
                problems.Add(new ContentLocation(BuildList.FileName).Error(
                    $"scene {index} is missing; the build list runs from 0 to {SceneLayout.SceneCount - 1}"));
            }
        }

        HashSet<string> scenes = library.BuildList.Entries
            .Select(entry => entry.MapPath)
            .OfType<string>()
            .ToHashSet(StringComparer.Ordinal);
        foreach (string scene in scenes.Order(StringComparer.Ordinal))
        {
            problems.AddRange(library.CheckScene(scene));
        }

        List<string> templates = GameContent.Files(library, ContentLibrary.TemplateExtension).ToList();
        List<string> prefabs = GameContent.Files(library, ContentLibrary.MapExtension).Where(map => !scenes.Contains(map)).ToList();
        foreach (string template in templates.Concat(prefabs))
        {
            problems.AddRange(library.CheckTemplate(template));
        }

        problems.AddRange(library.FinishSounds());
        problems.AddRange(ScreenCornerCheck.Problems(library));

        return new ContentCheckResult(problems.Errors, scenes.Count, templates.Count, prefabs.Count);
    }
}

internal sealed record ContentCheckResult(IReadOnlyList<ContentError> Problems, int Scenes, int Templates, int Prefabs);
