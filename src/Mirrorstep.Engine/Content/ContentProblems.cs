/*
 * Treats two errors as the same when their texts match: a set of texts seen so far decides whether
 * an error joins the list.
 */
namespace Mirrorstep.Engine.Content;

/// <summary>The problems found while reading content, each once, in the order found.</summary>
public sealed class ContentProblems
{
    private readonly List<ContentError> errors = [];
    private readonly HashSet<string> seen = [];

    public IReadOnlyList<ContentError> Errors => errors;

    public bool Any => errors.Count > 0;

    public void Add(ContentError error)
    {
        // HashSet.Add returns false for a text it already holds, so one call both tests and
        // records.
        if (seen.Add(error.ToString()))
            errors.Add(error);
    }

    public void AddRange(IEnumerable<ContentError> more)
    {
        foreach (var error in more)
            Add(error);
    }

    public override string ToString() => string.Join(Environment.NewLine, errors);
}
