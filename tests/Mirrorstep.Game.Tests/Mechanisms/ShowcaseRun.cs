using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Game.Sound;
using Mirrorstep.Game.Tests.Content;

namespace Mirrorstep.Game.Tests.Mechanisms;

/// <summary>
/// The mechanisms showcase played once through its replay, headless, with what each frame showed:
/// where things were, what the door sounded like, the ticket count, the glow, and every one-shot
/// sound spawned.
/// </summary>
public sealed class ShowcaseRun
{
    public const string Map = "levels/showcase/mechanisms.tmx";
    public const string Replay = "levels/showcase/mechanisms.replay";

    /// <summary>
    /// The order matters: each snapshot stores its positions in this order, and both Track and the
    /// Frame indexer turn a name into a slot through it. A name missing here gives index -1 and
    /// throws on access.
    /// </summary>
    public static readonly string[] Tracked = ["Player", "Dummy", "Box", "Piston", "Door", "Ticket door 1", "Ticket door 2", "Ticket door 3", "Spikes"];

    public ShowcaseRun()
    {
        ClassWideAttribute.ResetForFreshRun();
        var library = RepositoryContent.Library();
        Problems = library.CheckScene(Map).Select(problem => problem.ToString()).ToList();
        if (Problems.Count > 0)
            return;
        var replay = ReplayInput.Load(System.IO.Path.Combine(RepositoryContent.Folder, Replay));
        var loop = new GameLoop(library, replay);
        loop.Start(library.BuildList.Entries.Single(entry => entry.MapPath == Map).Index);
        var scene = loop.Scenes.Active!;
        var tracked = Tracked.Select(name => scene.Find(name) ?? throw new InvalidOperationException($"The showcase has no '{name}'.")).ToArray();
        var door = scene.Find("Door")!;
        var doorSound = door.GetComponent<AudioSource>()!;
        var doorButton = scene.Find("Button")!.GetComponent<Button>()!;
        var multitask = scene.Find("Multitask button")!.GetComponent<MultitaskButton>()!;
        var glow = scene.Find("Glowing floor")!.GetComponent<SpriteRenderer>()!.Material;
        // A sound is heard when its copy comes into play: a pooled copy waits switched off between its sounds.
        var sounding = new HashSet<SoundGameObject>();
        var block = new float[AudioClip.SampleRate / replay.FramesPerSecond * AudioClip.ChannelCount];
        for (var frame = 0; frame <= replay.LastFrame; frame++)
        {
            loop.RunFrame(replay.FrameDuration);
            loop.Audio.Render(block);
            Frames.Add(new Frame(
                frame,
                tracked.Select(sceneObject => sceneObject.Transform.Position).ToArray(),
                doorButton.IsPressed,
                doorSound.IsPlaying ? doorSound.Volume : 0f,
                multitask.QueueNumberTicket,
                glow.EmissionColor,
                block.Max(MathF.Abs)));
            foreach (var sceneObject in scene.Objects)
            {
                if (sceneObject.GetComponent<SoundGameObject>() is not { } sound)
                    continue;
                if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
                    sounding.Remove(sound);
                else if (sounding.Add(sound))
                    Sounds.Add((frame, sound.clip!.Name));
            }
        }
    }

    /// <summary>What is wrong in the showcase's content; nothing ran when there is anything.</summary>
    public List<string> Problems { get; }

    public List<Frame> Frames { get; } = [];

    /// <summary>Each one-shot sound spawned: the frame and its clip's name.</summary>
    public List<(int Frame, string Clip)> Sounds { get; } = [];

    public IEnumerable<Vector3> Track(string name)
    {
        var index = Array.IndexOf(Tracked, name);
        return Frames.Select(frame => frame.Positions[index]);
    }

    public sealed record Frame(int Number, Vector3[] Positions, bool DoorButtonPressed, float DoorVolume, int Ticket, Color Glow, float Loudest)
    {
        public Vector3 this[string name] => Positions[Array.IndexOf(Tracked, name)];
    }
}
