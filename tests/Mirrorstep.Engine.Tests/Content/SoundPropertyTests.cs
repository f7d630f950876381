/*
 * Checks that a file property naming a .synth definition fills an AudioClip field, and that a
 * definition which cannot be made is reported with its place. The constructor writes one good and
 * one broken definition, Level writes a map with a speaker for each clip name, and the tests check
 * that map or run it in a loop.
 */
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests.Content;

public sealed class SoundPropertyTests : IDisposable
{
    /// <summary>
    /// The instrument is called tone and the file beep, so the clip name expected below can come
    /// only from the file name.
    /// </summary>
    private const string Beep = """
        kind effect
        instrument tone
          wave sine
          envelope 0.001 0.05 0 0.01
        at 0 tone A4 0.05
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-sound-").FullName;

    public SoundPropertyTests()
    {
        Write("build.txt", "0 level.tmx Level\n");
        Write("layers.txt", "0 Default\n");
        Write("sound/beep.synth", Beep);
        Write("sound/broken.synth", "kind effect\nat 0 nobody A4 0.1\n");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Write(string path, string text)
    {
        var full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Names count from 0 and ids from 1, so the first object is "speaker 0" with id 1. The map is
    /// written but not loaded; the caller checks or starts it.
    /// </summary>
    private ContentLibrary Level(params string[] clips)
    {
        var objects = string.Concat(clips.Select((clip, i) => $"""
              <object id="{i + 1}" name="speaker {i}" x="0" y="0">
               <properties>
                <property name="components" value="Speaker"/>
                <property name="Speaker.clip" type="file" value="{clip}"/>
               </properties>
              </object>

            """));
        Write("level.tmx", $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" orientation="orthogonal" renderorder="right-down" width="4" height="4" tilewidth="64" tileheight="64" infinite="0" nextlayerid="2" nextobjectid="9">
             <objectgroup id="1" name="Speakers">
            {objects} </objectgroup>
            </map>
            """);
        return new ContentLibrary(folder, ComponentCatalog.Of(typeof(Speaker).Assembly));
    }

    [Fact]
    public void A_sound_definition_named_by_a_file_property_becomes_its_clip_made_once_for_every_object_naming_it()
    {
        var library = Level("sound/beep.synth", "sound/beep.synth");
        // CheckScene reads the content without a running loop, so a problem would show here before
        // the scene is started.
        Assert.Empty(library.CheckScene("level.tmx"));
        var loop = new GameLoop(library, new HeldInput());
        loop.Start(0);

        var clips = loop.Scenes.Active!.Objects.Select(speaker => speaker.GetComponent<Speaker>()!.clip).ToList();
        Assert.Equal("beep", clips[0]!.Name);
        Assert.True(clips[0]!.FrameCount > 0);
        // Both speakers name the same path, and identity shows that they share one clip.
        Assert.Same(clips[0], clips[1]);
    }

    /// <summary>
    /// The three rows fail at different steps: parsing the definition, finding the file, and the
    /// file type. For the last, build.txt does exist, so its extension is what rules it out.
    /// </summary>
    [Theory]
    [InlineData("sound/broken.synth", "sound/broken.synth:2:")]
    [InlineData("sound/missing.synth", "file not found: sound/missing.synth")]
    [InlineData("build.txt", "build.txt is not a .synth file")]
    public void A_definition_that_cannot_be_made_is_a_located_content_error(string clip, string expected)
    {
        var problem = Assert.Single(Level(clip).CheckScene("level.tmx"));

        // The start places the fault in the map even when the definition is broken; the
        // definition's own file and line follow in the message.
        Assert.StartsWith("level.tmx: object \"speaker 0\" (id 1): Speaker.clip: ", problem.ToString());
        Assert.Contains(expected, problem.Message);
    }
}

/// <summary>
/// The catalog is made from this assembly, so maps can name this class. Its field must be public
/// for content to set it.
/// </summary>
public sealed class Speaker : Behaviour
{
    public AudioClip? clip;
}
