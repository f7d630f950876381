/*
 * Reads the chapter and output path, lets ChapterSheet render the picture and saves it as a PNG.
 * Levels that could not be drawn are listed but leave the exit code at success; a missing folder
 * or a failed write gives ExitCode.Failure.
 */
using Mirrorstep.Art.Imaging;
using Mirrorstep.Tool.ContactSheets;
using Mirrorstep.Tool.Content;

namespace Mirrorstep.Tool.Commands;

/// <summary>Writes one PNG with a labelled thumbnail of every level of a chapter, to review the chapter at a glance.</summary>
internal sealed class ContactSheetCommand : IToolCommand
{
    public string Name => "contact-sheet";

    public string Arguments => "[--content FOLDER] azure|cyan|amber OUTPUT.png";

    public string Summary => "draw every level of a chapter as it opens onto one labelled sheet";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        var folder = GameContent.DefaultFolder;
        var rest = arguments.ToList();
        // The option counts only in first place with four arguments in all. Removing the pair
        // leaves chapter and path, so one check below serves both forms.
        if (rest.Count == 4 && rest[0] == "--content")
        {
            folder = rest[1];
            rest.RemoveRange(0, 2);
        }

        // Render looks the chapter up without a test of its own, so unknown names must stop here.
        if (rest.Count != 2 || !ChapterSheet.SelectScreens.ContainsKey(rest[0]))
            return ExitCode.Usage;
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"{folder}: no such folder");
            return ExitCode.Failure;
        }

        var problems = new List<string>();
        var sheet = ChapterSheet.Render(GameContent.Open(folder), rest[0], problems);
        try
        {
            File.WriteAllBytes(rest[1], PngEncoder.Encode(sheet));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{rest[1]}: {problem.Message}");
            return ExitCode.Failure;
        }

        foreach (var problem in problems)
            output.WriteLine(problem);
        // Render adds at most one problem per level, so 3 problems mean 17 drawn.
        output.WriteLine($"{rest[1]}: {rest[0]}, {20 - problems.Count} of 20 levels drawn");
        return ExitCode.Success;
    }
}
