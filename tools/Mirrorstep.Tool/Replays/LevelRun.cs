using Mirrorstep.Engine;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Play;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Tool.Replays;

/// <summary>
/// Plays a level headless with given controls until it is won, lost or the controls run out. Each run starts
/// as a fresh game (class-wide values reset) and saves its progress into a throwaway folder, never the player's.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    private readonly ContentLibrary library;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("mirrorstep-replay-").FullName;

    public LevelRun(ContentLibrary library)
    {
        this.library = library;
        PersistentDataFolder.Path = dataFolder;
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// Runs frames of <paramref name="frameDuration"/> up to <paramref name="lastFrame"/>; <paramref name="prepare"/>
    /// sees the loaded scene before its first frame, <paramref name="watch"/> each frame.
    /// </summary>
    /// <exception cref="InvalidDataException">The level cannot be loaded.</exception>
    public LevelOutcome Play(int buildIndex, IInputSource input, double frameDuration, int lastFrame, Action<GameLoop>? watch = null, Action<Scene>? prepare = null)
    {
        ClassWideAttribute.ResetForFreshRun();
        var loop = new GameLoop(library, input);
        loop.Start(buildIndex);
        var scene = loop.Scenes.Active ?? throw new InvalidDataException($"scene {buildIndex} cannot be loaded: {loop.Scenes.LoadProblem}");
        prepare?.Invoke(scene);
        var player = Find(scene, Tags.Player);
        var dummy = Find(scene, Tags.Dummy);
        var screen = scene.Objects.Select(part => part.GetComponent<CompleteMenuProgress>()).OfType<CompleteMenuProgress>().FirstOrDefault();

        while (true)
        {
            loop.RunFrame(frameDuration);
            watch?.Invoke(loop);
            var completed = screen?.SceneObject.ActiveInHierarchy == true;
            var playerDead = IsDead(player);
            var dummyDead = IsDead(dummy);
            if (completed || playerDead || dummyDead || loop.Time.FrameCount > lastFrame || loop.Scenes.Active != scene)
            {
                return new LevelOutcome(loop.Time.FrameCount, completed, completed ? (int)screen!.coinsCollected : 0,
                    playerDead, dummyDead, PositionOf(player), PositionOf(dummy), CoinsLeft(scene));
            }
        }
    }

    private static List<string> CoinsLeft(Scene scene) =>
        [.. scene.Objects.Where(part => part.GetComponent<Coin>() is { isCollected: false }).Select(coin => coin.Name)];

    private static SceneObject? Find(Scene scene, string tag) => scene.Objects.FirstOrDefault(part => part.Tag == tag);

    // A hit makes the character's body static before it is destroyed.
    private static bool IsDead(SceneObject? character) =>
        character is not null && (character.IsDestroyed || character.GetComponent<Rigidbody2D>()?.BodyType == BodyType.Static);

    private static System.Numerics.Vector3? PositionOf(SceneObject? character) =>
        character is null || character.IsDestroyed ? null : character.Transform.Position;
}
