/*
 * Lists the game's images as a sequence of Artwork entries, each joining a file path, a section
 * title, a size and notes with the code that draws it. The drawing is handed over as a delegate,
 * so listing the entries does not itself call the render methods here. Entries follow one another
 * in section order, and the loops over palettes, button states, icons and icon sizes make the list
 * grow with those collections. Paths are built from names in the collections, so those names must
 * stay distinct.
 */
using Mirrorstep.Art.Drawing;
using Mirrorstep.Art.Drawing.Icons;
using Mirrorstep.Art.Drawing.Interface;
using Mirrorstep.Art.Drawing.Tiles;

namespace Mirrorstep.Art.Catalogue;

/// <summary>Every image the game ships, in the order the README lists them.</summary>
public static class ArtCatalogue
{
    /// <summary>
    /// An iterator: nothing runs until a caller enumerates it, and each enumeration creates its
    /// entries anew. The order of the yields is the order of the list, so moving a block moves its
    /// images. A palette added to ChapterPalette.All brings 14 entries: a tileset, a background,
    /// eight mechanisms and four selection images.
    /// </summary>
    public static IEnumerable<Artwork> All()
    {
        foreach (var palette in ChapterPalette.All)
        {
            yield return new Artwork($"tilesets/{palette.Name}.png", "Tilesets",
                $"{Tileset.Columns} × {Tileset.Rows} tiles of 1 × 1", 0, "tile grid",
                "64 × 64 px tiles, no spacing; tile ids below", () => Tileset.Render(palette));
        }
        // A second loop over the same palettes, rather than one loop yielding both, keeps the
        // tilesets together ahead of the backgrounds.
        foreach (var palette in ChapterPalette.All)
        {
            yield return new Artwork($"backgrounds/{palette.Name}.png", "Backgrounds", "32 × 18 (whole screen)", 0,
                "covers the screen", "opaque; stretch over the screen, behind everything",
                () => Backgrounds.Render(palette));
        }

        const string characters = "Characters";
        yield return Artwork.Sprite("sprites/player.png", characters, 64, 64, "faces right", Characters.Player);
        yield return Artwork.Sprite("sprites/dummy.png", characters, 64, 64, "faces right; the game mirrors it", Characters.Dummy);
        // The canvas is 32 px wider than the living body's 64 to hold the shards, but just as
        // high, which goes with the shared bottom line the notes promise.
        yield return Artwork.Sprite("sprites/player-dead.png", characters, 96, 64,
            "shards of a 1 × 1 body, same bottom line as the living one", Characters.DeadPlayer);
        yield return Artwork.Sprite("sprites/dummy-dead.png", characters, 96, 64,
            "shards of a 1 × 1 body, same bottom line as the living one", Characters.DeadDummy);

        const string pickups = "Coins and goal";
        yield return Artwork.Sprite("sprites/coin.png", pickups, 40, 40, "", Pickups.Coin);
        yield return Artwork.Sprite("sprites/goal.png", pickups, 96, 128, "arch in the Player's colour; floor line on the body's bottom", Pickups.Goal);

        const string hazards = "Hazards";
        // Eight spikes over 256 px make 32 px each, half the width of a 64 px tile.
        yield return Artwork.Sprite("sprites/spikes-strip.png", hazards, 256, 32, "eight spikes pointing up; repeat for longer rows", Hazards.SpikeStrip);
        yield return Artwork.Sprite("sprites/turret.png", hazards, 64, 64, "light stinger; lens looks right, the way it fires", Hazards.Turret);
        // One method draws both bolts. The lambda supplies the direction, and the width and height
        // swap with it: 32 by 12 lying, 12 by 32 upright.
        yield return Artwork.Sprite("sprites/bolt-horizontal.png", hazards, 32, 12, "flies right; tail on the left",
            (c, f) => Hazards.Bolt(c, f, upright: false));
        yield return Artwork.Sprite("sprites/bolt-vertical.png", hazards, 12, 32, "flies up; tail below",
            (c, f) => Hazards.Bolt(c, f, upright: true));
        yield return Artwork.Sprite("sprites/balloon.png", hazards, 96, 112, "at scale 1; the game scales it as it inflates", Hazards.Balloon);

        const string particles = "Particles";
        yield return Artwork.Sprite("sprites/particle-dot.png", particles, 16, 16, "white, for tinting; all glow", Particles.Dot, margin: 0);
        yield return Artwork.Sprite("sprites/particle-shard.png", particles, 12, 12, "white, for tinting", Particles.Shard, margin: 2);

        foreach (var palette in ChapterPalette.All)
        {
            // The title goes into the section heading and the name into the path. Lowercasing
            // without regard to culture keeps the heading the same on every machine.
            string section = $"Mechanisms, {palette.Title.ToLowerInvariant()}";
            string folder = $"sprites/{palette.Name}";
            yield return Artwork.Sprite($"{folder}/button-up.png", section, 64, 20, "pressure button, up",
                (c, f) => Mechanisms.Button(c, f, palette, pressed: false));
            // The size must stay equal to that of the raised button, so that swapping the two
            // images does not shift or stretch the button.
            yield return Artwork.Sprite($"{folder}/button-pressed.png", section, 64, 20, "pressure button, pressed (same canvas)",
                (c, f) => Mechanisms.Button(c, f, palette, pressed: true));
            yield return Artwork.Sprite($"{folder}/door.png", section, 64, 192, "sliding door", (c, f) => Mechanisms.Door(c, f, palette));
            yield return Artwork.Sprite($"{folder}/piston.png", section, 64, 128, "piston with its head on top",
                (c, f) => Mechanisms.Piston(c, f, palette));
            yield return Artwork.Sprite($"{folder}/piston-head.png", section, 64, 24, "the head alone",
                (c, f) => Mechanisms.PistonHead(c, f, palette));
            yield return Artwork.Sprite($"{folder}/box.png", section, 64, 64, "pushable box", (c, f) => Mechanisms.Box(c, f, palette));
            yield return Artwork.Sprite($"{folder}/jump-pad.png", section, 64, 24, "lit plate on a scissor lift", (c, f) => Mechanisms.JumpPad(c, f, palette));
            yield return Artwork.Sprite($"{folder}/portal.png", section, 64, 128, "breathing portal at its narrow width",
                (c, f) => Mechanisms.Portal(c, f, palette));
        }

        const string menus = "Interface";
        // The slice width is read from Frames, so the note follows the constant when it changes.
        yield return Artwork.Sprite("ui/panel.png", menus, 144, 144,
            $"nine-slice: {Frames.PanelSlice} px from each canvas edge", Frames.Panel);
        // Each state's name becomes part of a file name: renaming a member renames its image, and
        // adding one adds an image. The loop variable is new in each round, so a delegate called
        // later still draws its own state.
        foreach (var state in Enum.GetValues<Frames.ButtonState>())
        {
            string name = state.ToString().ToLowerInvariant();
            yield return Artwork.Sprite($"ui/button-{name}.png", menus, 288, 80,
                $"nine-slice: {Frames.ButtonSlice} px from each canvas edge", (c, f) => Frames.Button(c, f, state));
        }
        yield return Artwork.Sprite("ui/toggle-on.png", menus, 112, 48, "", (c, f) => Frames.Toggle(c, f, on: true));
        yield return Artwork.Sprite("ui/toggle-off.png", menus, 112, 48, "", (c, f) => Frames.Toggle(c, f, on: false));
        foreach (var icon in Icons.All)
        {
            yield return Artwork.Sprite($"ui/icons/{icon.Name}.png", menus, 48, 48, icon.Notes, icon.Draw);
        }
        yield return Artwork.Sprite("ui/cube-closed.png", menus, 256, 256, "main menu cube, before it is tapped", MenuCube.Closed);
        yield return Artwork.Sprite("ui/cube-open.png", menus, 256, 256, "main menu cube, opened", MenuCube.Open);
        yield return Artwork.Sprite("ui/black-cube.png", menus, 64, 64, "opaque black; grows over the screen between scenes",
            MenuCube.BlackSquare, margin: 0);
        // Draw places the letters 4 px below the top of its frame, so they end at TextHeight + 4,
        // and the 8 in the note leaves 4 px beneath them as well.
        yield return Artwork.Sprite("ui/logo.png", menus, Logo.BodyWidth, Logo.BodyHeight,
            $"title over its reflection; the letters fill the top {Logo.TextHeight + 8} px of the body", Logo.Draw, margin: 20);

        // The open and locked images of a card share one size, as do those of a level entry, so
        // either can replace the other in the same place. Both come from one drawing method with a
        // flag, which keeps the pair alike when the design changes.
        foreach (var palette in ChapterPalette.All)
        {
            string section = $"Chapter and level select, {palette.Title.ToLowerInvariant()}";
            yield return Artwork.Sprite($"ui/chapters/{palette.Name}.png", section, 320, 448, "chapter card",
                (c, f) => ChapterCards.Card(c, f, palette, locked: false));
            yield return Artwork.Sprite($"ui/chapters/{palette.Name}-locked.png", section, 320, 448, "chapter card, locked",
                (c, f) => ChapterCards.Card(c, f, palette, locked: true));
            yield return Artwork.Sprite($"ui/levels/{palette.Name}-open.png", section, 64, 64, "level entry; the game writes the number",
                (c, f) => LevelEntries.Entry(c, f, palette, open: true));
            yield return Artwork.Sprite($"ui/levels/{palette.Name}-closed.png", section, 64, 64, "level entry, locked",
                (c, f) => LevelEntries.Entry(c, f, palette, open: false));
        }

        // Each size has its own Render call instead of being scaled from a larger image, so a size
        // added to GameIcon.Sizes needs no change here.
        foreach (int size in GameIcon.Sizes)
        {
            yield return new Artwork(IconFiles.PngPath(size), "The game's icon", "", 0, "",
                "the window's, the executable's and the desktop's icon, drawn at this size", () => GameIcon.Render(size));
        }
    }
}
