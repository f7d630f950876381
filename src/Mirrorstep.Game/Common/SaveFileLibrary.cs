namespace Mirrorstep.Game.Common;

internal static class SaveFileLibrary
{
    // The code-library name that builds of this game conventionally record, so readers that compare it accept our files.
    public const string Name = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
}
