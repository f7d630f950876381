namespace Mirrorstep.Game.Tests.Common;

/// <summary>Save files written by an independent classic binary serialiser (see Fixtures/SaveFiles/README.md).</summary>
internal static class SaveFixtures
{
    public static byte[] MixedProgress => Read("gp_mixed.data");

    public static byte[] MusicOnEffectsOff => Read("audio_on_off.data");

    private static byte[] Read(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "SaveFiles", name));
}
