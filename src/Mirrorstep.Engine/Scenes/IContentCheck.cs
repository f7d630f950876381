namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// A behaviour whose content values can be wrong in ways a type cannot say (a level number out of
/// range). Loading asks it after every field is set, and reports what it says like any binding error.
/// </summary>
public interface IContentCheck
{
    /// <summary>Each problem as "field: what is wrong"; none when the content is sound.</summary>
    IEnumerable<string> ContentProblems();
}
