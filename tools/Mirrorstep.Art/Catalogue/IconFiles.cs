using Mirrorstep.Art.Drawing.Icons;
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Catalogue;

/// <summary>
/// The icon in the two forms besides PNG that the game's builds take: a Windows icon file for the
/// executable, and a bitmap that the window sets as its icon.
/// </summary>
public static class IconFiles
{
    public const string IcoPath = "icons/mirrorstep.ico";
    public const string BmpPath = "icons/mirrorstep.bmp";

    private const int WindowIconSize = 128;

    public static string PngPath(int size) => $"icons/mirrorstep-{size}.png";

    public static void Write(string contentFolder, IReadOnlyList<(Artwork Art, RgbaImage Image)> rendered)
    {
        RgbaImage At(int size) => rendered.Single(r => r.Art.Path == PngPath(size)).Image;
        var windowsSizes = GameIcon.Sizes.Where(size => size <= 256).Select(At).ToList();
        File.WriteAllBytes(Path.Combine(contentFolder, IcoPath), IcoEncoder.Encode(windowsSizes));
        File.WriteAllBytes(Path.Combine(contentFolder, BmpPath), BmpEncoder.Encode(At(WindowIconSize)));
    }
}
