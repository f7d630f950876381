using System.Text;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests.Content;

/// <summary>
/// A content folder made for one test: layer names, a tileset of two 64 px tiles (a full block and a
/// slab over the top 24 px of its cell), and whatever maps the test writes.
/// </summary>
internal sealed class ContentFolder : IDisposable
{
    // The loader only needs the image to exist; it reads its size from the tileset.
    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    public ContentFolder()
    {
        Write("layers.txt", "0 Default\n1 Ground\n5 Water\n");
        Write("build.txt", "0 - Nothing\n");
        File.WriteAllBytes(System.IO.Path.Combine(Path, "tiles.png"), OnePixelPng);
        Write("tiles.tsx", """
            <?xml version="1.0" encoding="UTF-8"?>
            <tileset version="1.8" tiledversion="1.8.2" name="tiles" tilewidth="64" tileheight="64" tilecount="2" columns="2">
             <image source="tiles.png" width="128" height="64"/>
             <tile id="0"><objectgroup><object id="1" x="0" y="0" width="64" height="64"/></objectgroup></tile>
             <tile id="1"><objectgroup><object id="1" x="0" y="0" width="64" height="24"/></objectgroup></tile>
            </tileset>
            """);
    }

    public string Path { get; } = Directory.CreateTempSubdirectory("mirrorstep-content-").FullName;

    public ContentFolder Write(string path, string text)
    {
        var full = System.IO.Path.Combine(Path, path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public ContentLibrary Library() => new(Path, ComponentCatalog.Of(typeof(Probe).Assembly));

    /// <summary>Makes the map scene 0 and loads it; the load's problem, if any, is in the loop's <c>LoadProblem</c>.</summary>
    public GameLoop Load(string map)
    {
        Write("build.txt", $"0 {map} The map\n");
        var loop = new GameLoop(Library(), new HeldInput());
        loop.Start(0);
        return loop;
    }

    public Scene Scene(string map)
    {
        var loop = Load(map);
        Assert.Null(loop.Scenes.LoadProblem);
        return loop.Scenes.Active!;
    }

    /// <summary>A map of <paramref name="width"/> × <paramref name="height"/> tiles with the tileset and one object layer.</summary>
    public static string Map(string objects, int width = 4, int height = 4, string layers = "") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="{width}" height="{height}" tilewidth="64" tileheight="64" infinite="0">
         <tileset firstgid="1" source="tiles.tsx"/>
         {layers}
         <objectgroup id="9" name="Objects">
        {objects}
         </objectgroup>
        </map>
        """;

    /// <summary>An object element; each property is "name=value" (a string) or "name:type=value".</summary>
    public static string Object(int id, string name, string attributes = "", params string[] properties)
    {
        var text = new StringBuilder($"  <object id=\"{id}\" name=\"{name}\" {attributes}>");
        if (properties.Length > 0)
        {
            text.Append("<properties>");
            foreach (var property in properties)
                text.Append(Property(property));
            text.Append("</properties>");
        }

        return text.Append("</object>").ToString();
    }

    public static string Property(string property)
    {
        var equals = property.IndexOf('=');
        var (name, type) = property[..equals].Split(':') is [var n, var t] ? (n, t) : (property[..equals], "string");
        return $"<property name=\"{name}\" type=\"{type}\" value=\"{property[(equals + 1)..]}\"/>";
    }

    /// <summary>A CSV tile layer from rows of tile ids (0 empty), with layer properties.</summary>
    public static string TileLayer(string name, string[] rows, params string[] properties) => $"""
         <layer id="1" name="{name}" width="{rows[0].Split(',').Length}" height="{rows.Length}">
          <properties>{string.Concat(properties.Select(Property))}</properties>
          <data encoding="csv">{string.Join(",\n", rows)}</data>
         </layer>
        """;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
