/*
 * Breaks one map at a time in a temporary copy of the repository's content and compares what the
 * content check and the scene load say about it. Each row of Breakages gives a text replacement
 * and the message it must cause. The theory applies it to the original text, writes the result
 * into the shared ContentCopy, runs the check, then starts a GameLoop on the same scene and
 * expects the identical line. The copy serves all the cases, so each one puts its map back before
 * the next begins.
 */
using System.Text;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Game.Common;
using Xunit.Abstractions;

namespace Mirrorstep.Faults.Tests;

/// <summary>
/// Real levels broken one way each: the content check names the fault in one line, and loading the
/// scene refuses with the same line instead of crashing, hanging or failing later at play.
/// </summary>
public sealed class BrokenMapTests : IClassFixture<BrokenMapTests.ContentCopy>
{
    /// <summary>
    /// Needed both by the cases, which read the unbroken maps here, and by ContentCopy, which
    /// copies from here. The repository itself is only read.
    /// </summary>
    private static readonly string RepositoryContent = FindRepositoryContent();

    /// <summary>
    /// Paths are relative to the content folder and use forward slashes, since the same string is
    /// compared with MapPath in the build list and opens the expected problem line.
    /// </summary>
    private const string TestLevel = "levels/test/test-level.tmx";
    private const string Mechanisms = "levels/showcase/mechanisms.tmx";

    private readonly ContentCopy content;
    private readonly ITestOutputHelper output;

    public BrokenMapTests(ContentCopy content, ITestOutputHelper output) => (this.content, this.output) = (content, output);

    public static TheoryData<string, string, string, string, string> Breakages => new()
    {
        {
            "the goal's screen reference set to 0", TestLevel,
            """<property name="TargetTouched.LevelComplete" type="object" value="10"/>""",
            """<property name="TargetTouched.LevelComplete" type="object" value="0"/>""",
            "object \"Goal\" (id 3): TargetTouched.LevelComplete: is not set, and TargetTouched cannot run without it"
        },
        {
            "a door's button reference removed", Mechanisms,
            """<property name="UpWhenTrue.Button" type="object" value="5"/>""", "",
            "object \"Door\" (id 6): UpWhenTrue.Button: is not set, and UpWhenTrue cannot run without it"
        },
        {
            "a button's sound template removed", Mechanisms,
            """<property name="Button.TemporaryActive" type="bool" value="true"/>""",
            """<property name="Button.TemporaryActive" type="bool" value="true"/><property name="Button.SoundSource" type="file" value=""/>""",
            "object \"Button\" (id 5): Button.SoundSource: is not set, and Button cannot run without it"
        },
        {
            "a balloon's area tied to something that is no balloon", "levels/showcase/hazards.tmx",
            """<property name="BaloonTrigger.Baloon" type="object" value="3"/>""",
            """<property name="BaloonTrigger.Baloon" type="object" value="5"/>""",
            "object \"Balloon area\" (id 4): BaloonTrigger.Baloon: \"Turret\" has no BaloonGrowing"
        },
        {
            "a coin counter on an object with no label", TestLevel,
            "</objectgroup>\n</map>", "<object id=\"99\" name=\"Score\" type=\"CoinsNumber\" x=\"0\" y=\"0\"/></objectgroup>\n</map>",
            "object \"Score\" (id 99): CoinsNumber: needs a UiText beside it, and the object has none"
        },
        {
            "a level number past the chapter's twenty", TestLevel,
            """<property name="GameProgress.WhatLevelIsThis" type="int" value="0"/>""",
            """<property name="GameProgress.WhatLevelIsThis" type="int" value="20"/>""",
            "object \"Progress\" (id 8): GameProgress.WhatLevelIsThis: 20 is not a level of a chapter (0 to 19)"
        },
        {
            "a layer of negative width", TestLevel,
            """<layer id="1" name="Decor" width="32" height="18">""",
            """<layer id="1" name="Decor" width="-32" height="18">""",
            "layer \"Decor\": width × height: \"-32\" × \"18\" is not a size of 1 to 256 tiles each way"
        },
        {
            "a layer of 100000 × 100000 tiles", TestLevel,
            """<layer id="1" name="Decor" width="32" height="18">""",
            """<layer id="1" name="Decor" width="100000" height="100000">""",
            "layer \"Decor\": width × height: \"100000\" × \"100000\" is not a size of 1 to 256 tiles each way"
        },
        {
            "100,000 nested properties", TestLevel,
            """<property name="GameProgress.WhatLevelIsThis" type="int" value="0"/>""", Nested(100_000),
            "cannot be read: it holds {size} bytes, more than the 4194304 such a file may"
        },
        {
            "1,000 nested properties", TestLevel,
            """<property name="GameProgress.WhatLevelIsThis" type="int" value="0"/>""", Nested(1_000),
            "cannot be read: elements nest more than 32 deep Line 79, position 699."
        },
        {
            "a map of five megabytes", TestLevel,
            "</map>", $"<!-- {new string('x', 5 << 20)} --></map>",
            "cannot be read: it holds {size} bytes, more than the 4194304 such a file may"
        },
        {
            "a document type with entities", TestLevel,
            "<map ", """<!DOCTYPE map [<!ENTITY lol "lol">]><map """,
            "cannot be read: a document type (<!DOCTYPE …>) has no place in a Tiled file"
        },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void The_check_and_the_load_name_the_fault_in_the_same_one_line(string breakage, string map, string find, string replace, string expected)
    {
        string original = File.ReadAllText(Path.Combine(RepositoryContent, map));
        // Replace returns the text unchanged when it finds nothing, so without this a map edited
        // since would be tested unbroken and fail with a puzzling message.
        Assert.Contains(find, original, StringComparison.Ordinal);
        string broken = original.Replace(find, replace, StringComparison.Ordinal);
        content.Write(map, broken);
        try
        {
            var library = Open(content.Folder);
            // Exactly one problem is allowed, so a breakage that also sets off follow-on messages
            // fails here.
            var problem = Assert.Single(library.CheckScene(map)).ToString();
            // WriteAllText writes UTF-8 without a byte order mark, so the byte count of the string
            // equals the length of the file that the message reports.
            Assert.Equal($"{map}: {expected.Replace("{size}", $"{Encoding.UTF8.GetByteCount(broken)}", StringComparison.Ordinal)}", problem);

            // A second library is opened on the folder, so the load cannot lean on anything the
            // first one kept from the check. The first still supplies the scene's index in the
            // build list.
            var loop = new GameLoop(Open(content.Folder), new HeldInput());
            loop.Start(library.BuildList.Entries.Single(entry => entry.MapPath == map).Index);
            // A refused load must leave no active scene, and its problem must equal the check's
            // line character for character.
            Assert.Null(loop.Scenes.Active);
            Assert.Equal(problem, loop.Scenes.LoadProblem);
            output.WriteLine($"[faults] broken map refused at check and load: {breakage}: {problem}");
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the broken map would stay in the shared
            // copy and spoil later cases that use it.
            content.Write(map, original);
        }
    }

    /// <summary>
    /// The component types come from the assembly that holds Tags, so the check knows the game's
    /// own components and tags.
    /// </summary>
    private static ContentLibrary Open(string folder) => new(folder, ComponentCatalog.Of(typeof(Tags).Assembly), [.. Tags.All]);

    private static string FindRepositoryContent()
    {
        // Climbs from the test's output folder towards the root until a folder holds the solution
        // file; content lies beside it. The climb ends with null above the root.
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mirrorstep.slnx")))
                return Path.Combine(folder.FullName, "content");
        }

        // This runs in a static field initialiser, so a test run would show it wrapped in a
        // TypeInitializationException.
        throw new DirectoryNotFoundException($"No repository above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// One level takes 47 characters to open and 24 to close, 71 in all. A depth of 100,000 makes
    /// 7,100,000 bytes and meets the size limit of 4,194,304 first, while 1,000 makes 71,000 bytes,
    /// passes that limit and meets the depth limit of 32.
    /// </summary>
    private static string Nested(int depth) =>
        string.Concat(Enumerable.Repeat("""<property name="nest" type="class"><properties>""", depth))
        + string.Concat(Enumerable.Repeat("</properties></property>", depth));

    /// <summary>The repository's content, copied once, so that each case can break one of its maps.</summary>
    public sealed class ContentCopy : IDisposable
    {
        /// <summary>
        /// The initialiser creates the folder before the constructor body runs, so the copying can
        /// rely on it.
        /// </summary>
        public string Folder { get; } = Directory.CreateTempSubdirectory("mirrorstep-broken-").FullName;

        public ContentCopy()
        {
            foreach (string file in Directory.EnumerateFiles(RepositoryContent, "*", SearchOption.AllDirectories))
            {
                string copy = Path.Combine(Folder, Path.GetRelativePath(RepositoryContent, file));
                // File.Copy does not create folders, and CreateDirectory does nothing when the
                // folder is already there, so it can be called for each file.
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
        }

        public void Write(string map, string text) => File.WriteAllText(Path.Combine(Folder, map), text);

        /// <summary>
        /// xUnit disposes a class fixture after the last case of the class, so the folder outlives
        /// the single cases.
        /// </summary>
        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
