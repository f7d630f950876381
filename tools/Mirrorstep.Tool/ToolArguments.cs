using System.Globalization;
using Mirrorstep.Tool.Content;

namespace Mirrorstep.Tool;

/// <summary>
/// A command's arguments: the "--NAME VALUE" options it names (every command takes "--content FOLDER"),
/// bare numbers such as build indices, and the files it takes by their extension.
/// </summary>
internal sealed class ToolArguments
{
    private readonly Dictionary<string, int> numberOptions = [];
    private readonly Dictionary<string, string> textOptions = [];

    private ToolArguments()
    {
    }

    public string Folder => textOptions.GetValueOrDefault("--content", GameContent.DefaultFolder);

    public List<int> Numbers { get; } = [];

    public List<string> Files { get; } = [];

    /// <summary>
    /// Null when an argument is none of those: an unknown option, an option without its value, a number
    /// option whose value is not a whole number, or a file the command does not take.
    /// </summary>
    public static ToolArguments? Read(IReadOnlyList<string> arguments, string[]? numberOptions = null, string[]? textOptions = null, string? fileExtension = null)
    {
        var read = new ToolArguments();
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            var hasValue = i + 1 < arguments.Count;
            if (numberOptions?.Contains(argument) == true && hasValue && WholeNumber(arguments[i + 1]) is { } value)
            {
                read.numberOptions[argument] = value;
                i++;
            }
            else if ((argument == "--content" || textOptions?.Contains(argument) == true) && hasValue)
                read.textOptions[argument] = arguments[++i];
            else if (WholeNumber(argument) is { } number)
                read.Numbers.Add(number);
            else if (fileExtension is not null && argument.EndsWith(fileExtension, StringComparison.Ordinal))
                read.Files.Add(argument);
            else
                return null;
        }

        return read;
    }

    public int? Number(string option) => numberOptions.TryGetValue(option, out var value) ? value : null;

    public string? Text(string option) => textOptions.GetValueOrDefault(option);

    private static int? WholeNumber(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
}
