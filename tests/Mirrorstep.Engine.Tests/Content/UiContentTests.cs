/*
 * Runs small Tiled maps through the content loader and the game loop, and checks that buttons,
 * sounds, mixers, animations and particle bursts take the values written in their properties or
 * give an exact error. The constructor fills a temporary folder with the layer, mixer, sound and
 * animation files that the maps refer to, and Dispose deletes it; xUnit makes a new instance for
 * each test case, so no case sees another's files. Load adds the map and the build list, starts
 * scene 0 and hands back the loop and the library. A test then reads either the loop's LoadProblem
 * or the objects of the active scene. Receiver stands at the other end: it holds the loaded sound
 * and mixer references and records the operations called on it.
 */
using System.Numerics;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Audio.Synthesis;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Tests.Content;

public sealed class UiContentTests : IDisposable
{
    /// <summary>
    /// The text ends without a line break, so a suffix lands on the last note's line: the silence
    /// test appends " velocity 0" and gets "at 0  beep A4 0.05 velocity 0".
    /// </summary>
    private const string Beep = """
        kind effect

        instrument beep
          wave sine
          envelope 0.001 0.05 0 0.01

        at 0  beep A4 0.05
        """;

    /// <summary>
    /// The event at 0.5 calls Play, so an object whose Animator uses this file also needs a
    /// behaviour with that operation. Receiver has one; the lamp further down has none and fails
    /// for that reason.
    /// </summary>
    private const string Blink = """
        { "clips": { "blink": { "duration": 0.5, "tracks": [ { "property": "alpha", "keys": [[0, 0], [0.5, 1]] } ],
                                "events": [ { "time": 0.5, "call": "Play" } ] } },
          "when": [ { "parameter": "On", "value": true, "play": "blink" } ] }
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists by the time the
    /// constructor writes into it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mirrorstep-ui-content-").FullName;

    public UiContentTests()
    {
        Write("layers.txt", "0 Default\n");
        // Each line is a mixer followed by its groups. The error for an unknown group lists
        // "Master, Doors" for effects, so Master is there without being written here.
        Write("mixers.txt", "music\neffects Doors\n");
        Write("sound/beep.synth", Beep);
        Write("animations/blink.json", Blink);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Write(string path, string text)
    {
        // Paths are relative to the content folder and may name a subfolder, which is created
        // first because WriteAllText does not create folders. Writing the same path again replaces
        // the file.
        var full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>A map of the given objects (Tiled's object elements), built as scene 0.</summary>
    private (GameLoop Loop, ContentLibrary Library) Load(string objects, bool rendersSoundsAhead = true)
    {
        // The map is 32 × 18 tiles of 64 px. Tiled measures y downwards from the top, so the
        // 18-tile height enters into every expected world position.
        Write("screen.tmx", $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="32" height="18" tilewidth="64" tileheight="64" infinite="0" nextlayerid="2" nextobjectid="9">
             <objectgroup id="1" name="Screen">
            {objects}
             </objectgroup>
            </map>
            """);
        Write("build.txt", "0 screen.tmx Screen\n");
        // The catalog is built from this test assembly, which is how the name "Receiver" in a
        // map's components property finds the nested class below.
        var library = new ContentLibrary(folder, ComponentCatalog.Of(typeof(Receiver).Assembly)) { RendersSoundsAhead = rendersSoundsAhead };
        var loop = new GameLoop(library, new HeldInput());
        // Start builds the scene before it returns, so callers can read LoadProblem or the active
        // scene without running a frame.
        loop.Start(0);
        return (loop, library);
    }

    /// <summary>
    /// The bindings reach this object by its id, 1, so an object added after it in the same map
    /// needs another id.
    /// </summary>
    private const string Holder = """
          <object id="1" name="holder" x="0" y="0">
           <properties><property name="components" value="Receiver"/></properties>
           <point/>
          </object>
        """;

    [Fact]
    public void A_button_made_in_a_map_takes_its_rectangle_as_its_area_and_calls_each_of_its_bindings_in_order()
    {
        // Operation and Target are matched by index: entry 0 calls Play and entry 1 calls Stop,
        // both on object 1.
        var (loop, _) = Load(Holder + """
              <object id="2" name="play" x="960" y="512" width="256" height="64">
               <properties>
                <property name="components" value="UiButton, UiImage"/>
                <property name="UiButton.Operation[0]" value="Play"/>
                <property name="UiButton.Operation[1]" value="Stop"/>
                <property name="UiButton.Target[0]" type="object" value="1"/>
                <property name="UiButton.Target[1]" type="object" value="1"/>
               </properties>
              </object>
            """);
        Assert.Null(loop.Scenes.LoadProblem);
        var button = loop.Scenes.Active!.Find("play")!;
        // The rectangle is 256 × 64 px, which at 64 px to the unit is 4 × 1.
        Assert.Equal(new Vector2(4, 1), button.GetComponent<UiButton>()!.Size);
        // The position is the rectangle's centre with y turned upwards: x is (960 + 128) / 64 =
        // 17, and y is 18 - (512 + 32) / 64 = 9.5.
        Assert.Equal(new Vector3(17, 9.5f, 0), button.Transform.Position);

        // The button covers x 15 to 19 and y 9 to 10. This point is inside but well off the
        // centre, so it hits only if the whole area answers. The frame that follows gives the loop
        // its turn before the calls are checked.
        loop.Ui.PointerPressed(new Vector2(18.5f, 9.8f));
        loop.RunFrame(1.0 / 60);

        Assert.Equal(["Play", "Stop"], loop.Scenes.Active.Find("holder")!.GetComponent<Receiver>()!.Heard);
    }

    /// <summary>
    /// The cases are a name that no behaviour has, a method that exists but is private, an
    /// operation without a target, and a target without an operation. Each error gives the map, the
    /// button with its id, and the indexed property at fault; the first two also name the target
    /// object.
    /// </summary>
    [Theory]
    [InlineData("""<property name="UiButton.Operation[0]" value="Jump"/><property name="UiButton.Target[0]" type="object" value="1"/>""",
        "screen.tmx: object \"play\" (id 2): UiButton.Operation[0]: no behaviour on object \"holder\" (id 1) has a public operation Jump()")]
    [InlineData("""<property name="UiButton.Operation[0]" value="Secret"/><property name="UiButton.Target[0]" type="object" value="1"/>""",
        "screen.tmx: object \"play\" (id 2): UiButton.Operation[0]: no behaviour on object \"holder\" (id 1) has a public operation Secret()")]
    [InlineData("""<property name="UiButton.Operation[0]" value="Play"/>""",
        "screen.tmx: object \"play\" (id 2): UiButton.Target[0]: is not set: Play is called on no object")]
    [InlineData("""<property name="UiButton.Target[0]" type="object" value="1"/>""",
        "screen.tmx: object \"play\" (id 2): UiButton.Operation[0]: is not set: the entry names no operation")]
    public void A_binding_that_leads_nowhere_is_a_content_error_naming_the_button(string bindings, string error)
    {
        var (loop, _) = Load(Holder + $"""
              <object id="2" name="play" x="960" y="512" width="256" height="64">
               <properties><property name="components" value="UiButton"/>{bindings}</properties>
              </object>
            """);

        Assert.Equal(error, loop.Scenes.LoadProblem);
    }

    [Fact]
    public void Sounds_mixers_and_animations_come_from_their_files_once_and_an_animator_event_must_have_its_operation()
    {
        // This is a plain raw string, so {0} stays in the text for string.Format to fill. One
        // template thus gives two objects with different ids and names but the same files.
        const string Speaker = """
              <object id="{0}" name="speaker {0}" x="64" y="64">
               <properties>
                <property name="Animator.Controller" type="file" value="animations/blink.json"/>
                <property name="Receiver.clip" type="file" value="sound/beep.synth"/>
                <property name="Receiver.mixer" value="music"/>
                <property name="Receiver.output" value="effects/Doors"/>
                <property name="components" value="Receiver, Animator"/>
               </properties>
               <point/>
              </object>
            """;
        var (loop, library) = Load(string.Format(Speaker, 1) + string.Format(Speaker, 2));
        Assert.Null(loop.Scenes.LoadProblem);
        var first = loop.Scenes.Active!.Find("speaker 1")!.GetComponent<Receiver>()!;
        var second = loop.Scenes.Active.Find("speaker 2")!.GetComponent<Receiver>()!;

        Assert.Equal("beep", first.clip!.Name);
        // Both speakers name the same file, and reference equality shows that it was loaded into
        // one shared clip, not into two equal ones.
        Assert.Same(first.clip, second.clip);
        // The map's mixer must be the library's own instance, so that whatever is set on the one
        // is seen through the other.
        Assert.Same(library.Mixers.Mixer("music", out _), first.mixer);
        Assert.Equal("effects/Doors", first.output!.ToString());
        Assert.Equal("blink", first.GetComponent<Animator>()!.Controller!.Name);

        // This second load overwrites screen.tmx and uses a new library, leaving the first loop's
        // scene as it was. The lamp has an Animator and a SpriteRenderer, neither of which answers
        // Play, so the load is refused before the event could ever fire.
        var (broken, _) = Load("""
              <object id="1" name="lamp" x="64" y="64">
               <properties>
                <property name="Animator.Controller" type="file" value="animations/blink.json"/>
                <property name="components" value="Animator, SpriteRenderer"/>
               </properties>
               <point/>
              </object>
            """);
        Assert.Equal("screen.tmx: object \"lamp\" (id 1): Animator.Controller: an event calls Play(), which object \"lamp\" (id 1) has no behaviour to answer", broken.Scenes.LoadProblem);
    }

    /// <summary>
    /// The cases are an unknown mixer, an unknown group of a known mixer, a missing file, and a
    /// file that exists but has the wrong extension. The first two errors also list the names that
    /// would have been accepted.
    /// </summary>
    [Theory]
    [InlineData("""<property name="Receiver.mixer" value="sfx"/>""", "Receiver.mixer: no mixer is named \"sfx\" (mixers: music, effects)")]
    [InlineData("""<property name="Receiver.output" value="effects/Walls"/>""", "Receiver.output: mixer \"effects\" has no group \"Walls\" (groups: Master, Doors)")]
    [InlineData("""<property name="Receiver.clip" type="file" value="sound/none.synth"/>""", "Receiver.clip: file not found: sound/none.synth")]
    [InlineData("""<property name="Receiver.clip" type="file" value="animations/blink.json"/>""", "Receiver.clip: animations/blink.json is not a .synth file")]
    public void A_sound_or_mixer_that_is_not_there_is_a_content_error(string property, string error)
    {
        var (loop, _) = Load($"""
              <object id="1" name="speaker" x="64" y="64">
               <properties><property name="components" value="Receiver"/>{property}</properties>
               <point/>
              </object>
            """);

        Assert.Equal($"screen.tmx: object \"speaker\" (id 1): {error}", loop.Scenes.LoadProblem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_is_rendered_beside_the_load_or_when_first_asked_for_into_the_same_clip_as_at_once(bool rendersSoundsAhead)
    {
        var (loop, library) = Load("""
              <object id="1" name="speaker" x="64" y="64">
               <properties><property name="Receiver.clip" type="file" value="sound/beep.synth"/><property name="components" value="Receiver"/></properties>
               <point/>
              </object>
            """, rendersSoundsAhead);

        // FinishSounds returns the problems met in rendering, so an empty result means that the
        // sound rendered cleanly in either mode.
        Assert.Empty(library.FinishSounds());
        var clip = loop.Scenes.Active!.Find("speaker")!.GetComponent<Receiver>()!.clip!;
        Assert.True(clip.IsReady);
        // The expected samples are rendered directly from the same text. Comparing them one by one
        // shows that the time of rendering has no influence on the sound.
        Assert.Equal(SoundRenderer.Render(SoundDefinitionParser.Parse("sound/beep.synth", Beep)).Samples.ToArray(), clip.Samples.ToArray());
    }

    [Fact]
    public void A_sound_that_renders_to_silence_loads_and_stays_silent_and_finishing_the_sounds_says_so()
    {
        // The file must be written before Load, because the map refers to it. Velocity 0 on the
        // only note leaves nothing to hear.
        Write("sound/hush.synth", Beep + " velocity 0");
        var (loop, library) = Load("""
              <object id="1" name="speaker" x="64" y="64">
               <properties><property name="Receiver.clip" type="file" value="sound/hush.synth"/><property name="components" value="Receiver"/></properties>
               <point/>
              </object>
            """);

        // Silence is not a load error: the scene starts, the problem is reported only by
        // FinishSounds, and the clip has no frames.
        Assert.Null(loop.Scenes.LoadProblem);
        Assert.Equal(["sound/hush.synth: the sound renders to silence"], library.FinishSounds().Select(problem => problem.ToString()));
        Assert.Equal(0, loop.Scenes.Active!.Find("speaker")!.GetComponent<Receiver>()!.clip!.FrameCount);
    }

    [Fact]
    public void A_particle_burst_takes_its_settings_from_the_map()
    {
        var (loop, _) = Load("""
              <object id="1" name="sparkle" x="64" y="64">
               <properties>
                <property name="ParticleBurst.Count" type="int" value="12"/>
                <property name="ParticleBurst.EndColor" type="color" value="#00ffcc00"/>
                <property name="ParticleBurst.Lifetime" type="float" value="0.4"/>
                <property name="components" value="ParticleBurst"/>
               </properties>
               <point/>
              </object>
            """);

        var burst = loop.Scenes.Active!.Find("sparkle")!.GetComponent<ParticleBurst>()!;
        Assert.Equal((12, 0.4f), (burst.Count, burst.Lifetime));
        // Tiled writes colours as #AARRGGBB, so #00ffcc00 is alpha 0, red 255, green 204 and blue
        // 0. Green becomes 204 / 255 = 0.8, and alpha comes last in the Color constructor.
        Assert.Equal(new Color(1f, 0.8f, 0f, 0f), burst.EndColor);
    }

    /// <summary>
    /// Maps set the fields by name, as in "Receiver.clip", so renaming a field or the class breaks
    /// the map texts and the expected errors above.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public AudioClip? clip;
        public AudioMixerGroup? output;
        public AudioMixer? mixer;

        /// <summary>
        /// Calls are kept in the order they arrive, which lets the button test check the order of
        /// its bindings.
        /// </summary>
        public List<string> Heard { get; } = [];

        public void Play() => Heard.Add(nameof(Play));

        public void Stop() => Heard.Add(nameof(Stop));

        /// <summary>
        /// Private on purpose: a binding to it must be refused with the same error as a name that
        /// does not exist.
        /// </summary>
        private void Secret() => Heard.Add(nameof(Secret));
    }
}
