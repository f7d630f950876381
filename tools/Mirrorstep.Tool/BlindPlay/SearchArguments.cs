namespace Mirrorstep.Tool.BlindPlay;

/// <summary>
/// The search commands' arguments: a content folder, a seed (a fresh one when none is given), a sample size,
/// how many runs play at once (one a core unless given) and build indices.
/// </summary>
internal static class SearchArguments
{
    public static bool TryRead(IReadOnlyList<string> arguments, out string folder, out int seed, out int? sample, out int runs, out List<int> indices)
    {
        var read = ToolArguments.Read(arguments, numberOptions: ["--seed", "--sample", "--runs"]);
        folder = read?.Folder ?? "";
        seed = read?.Number("--seed") ?? Random.Shared.Next(1, 1_000_000);
        sample = read?.Number("--sample");
        runs = read?.Number("--runs") ?? Environment.ProcessorCount;
        indices = read?.Numbers ?? [];
        return read is not null && runs > 0;
    }
}
