namespace Mirrorstep.Tool;

/// <summary>One command of the tool; add it to <see cref="CommandLine"/> to make it reachable.</summary>
internal interface IToolCommand
{
    /// <summary>The words that select it, such as "save show".</summary>
    string Name { get; }

    /// <summary>Its arguments as the usage shows them, such as "FILE".</summary>
    string Arguments { get; }

    string Summary { get; }

    /// <summary>Runs it on the arguments after its name; <see cref="ExitCode.Usage"/> has its usage printed.</summary>
    int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error);
}
