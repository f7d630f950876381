using Mirrorstep.Desktop.Drawing;

namespace Mirrorstep.Desktop.Launch;

/// <summary>
/// What gets ready on other threads while the window opens, which takes a good part of the start-up: the
/// first scene, its images and the window's own decoded, and the font. The window waits for each as it needs it.
/// </summary>
internal sealed class HeadStart
{
    private readonly Task firstScene;
    private readonly Task<TextDrawer> text;

    private HeadStart(Task firstScene, Task<TextDrawer> text, ImageFiles images)
    {
        this.firstScene = firstScene;
        this.text = text;
        Images = images;
    }

    public ImageFiles Images { get; }

    /// <summary>The font, waiting until it is read.</summary>
    public TextDrawer Text => text.GetAwaiter().GetResult();

    /// <summary>Starts it all; from now until <see cref="WaitForFirstScene"/> nothing else may touch the session's loop.</summary>
    public static HeadStart Begin(GameSession session, TextWriter error)
    {
        var images = new ImageFiles(ContentFolder.Root);
        var firstScene = Task.Run(() =>
        {
            session.StartFirstScene();
            if (session.Loop.Scenes.Active is { } scene)
            {
                foreach (var image in TextureLibrary.ImagesOf(scene))
                    images.Prefetch(image);
            }
        });

        // The images the map names itself, its backdrop among them, need not wait until the scene is made.
        if (session.FirstSceneMap is { } map)
        {
            _ = Task.Run(() =>
            {
                foreach (var image in MapImages.NamedIn(ContentFolder.Root, map))
                    images.Prefetch(image);
            });
        }

        foreach (var image in GameView.OwnImages)
            images.Prefetch(image);
        return new HeadStart(firstScene, Task.Run(() => new TextDrawer(ContentFolder.Root, error)), images);
    }

    /// <summary>Waits until the first scene has loaded (or failed to, which the scene director tells); a crash in it is thrown here.</summary>
    public void WaitForFirstScene() => firstScene.GetAwaiter().GetResult();
}
