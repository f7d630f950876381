namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>
/// A tileset as one file uses it: its tiles take the global ids from <see cref="FirstGid"/> on.
/// The tileset is null when it could not be read; that was reported where it failed.
/// </summary>
public sealed record TilesetUse(int FirstGid, TiledTileset? Tileset)
{
    /// <summary>The tileset holding a global id, or null when the id lies before every tileset.</summary>
    public static TilesetUse? Holding(IReadOnlyList<TilesetUse> uses, uint id)
    {
        TilesetUse? best = null;
        foreach (var use in uses)
        {
            if (use.FirstGid <= id && (best is null || use.FirstGid > best.FirstGid))
                best = use;
        }

        return best;
    }
}
