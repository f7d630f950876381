/*
 * Builds a complete playable level in code and gives tests the handles to drive it. The
 * constructor stores the settings and hands Build to a CodeGame as the content of one build index;
 * Build then creates the objects, wires them to each other and publishes them through the
 * properties. Tests add bodies with Drop or Hazard, click with Press, and advance time through
 * Game or RunUntilFrozen. Build's order matters, because coins, screens and menus are read by the
 * objects made after them.
 */
using System.Numerics;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Play;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Play;

/// <summary>
/// A whole level made in code, as content would place it: a floor, the Player at x 5 and the Dummy at
/// x 27 (both hurt by hazards), the goal at x 14, three coins, the pause and restart buttons, the pause
/// menu, and the level-complete and level-failed screens with their buttons bound to the level's menus
/// (Esc presses pause and resume, R the restart buttons). Every
/// other build index is an empty scene, so the menus' loads can be followed.
/// </summary>
internal sealed class PlayLevel
{
    /// <summary>
    /// Blocks carry this layer and the characters' ground check looks for it, so a floor on another
    /// layer could not be jumped from.
    /// </summary>
    public const int GroundLayer = 6;
    public const float GoalX = 14f;

    public static readonly Vector2[] DefaultCoins = [new(8, 1.5f), new(10, 1.5f), new(22, 1.5f)];

    /// <summary>
    /// The clip's target has to match the name of the child that Build adds to the pause menu, and
    /// the parameter is the one the menu's animator is switched by.
    /// </summary>
    public const string PauseMenuAnimations = """
        {
          "clips": {
            "closing": { "duration": 0.15, "tracks": [ { "property": "alpha", "target": "panel", "keys": [[0, 1], [0.15, 0]] } ] }
          },
          "when": [ { "parameter": "isResuming", "value": true, "play": "closing" } ]
        }
        """;

    public const string CoinIconAnimations = """
        {
          "clips": {
            "light": { "duration": 0.25, "time": "unscaled", "tracks": [ { "property": "scale", "keys": [[0, [0, 0]], [0.25, [1, 1]]] } ] },
            "flourish": { "duration": 0.5, "time": "unscaled", "tracks": [ { "property": "rotation", "keys": [[0, 0], [0.5, 360]] } ] }
          },
          "when": [ { "parameter": "coinActivated", "value": true, "play": "light" },
                    { "parameter": "allStars", "value": true, "play": "flourish" } ]
        }
        """;

    /// <summary>
    /// A tenth of a second of silence, enough for a test to see that a source is playing; coins,
    /// goal and characters share it.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", new float[AudioClip.SampleRate / 10 * AudioClip.ChannelCount]);

    private readonly Vector2[] coinPositions;
    private readonly bool withProgress;

    /// <param name="withProgress">
    /// Whether the level has its progress and the screen records wins. Such a level reads and writes the
    /// data folder, so its test must point that at a temporary one.
    /// </param>
    public PlayLevel(int buildIndex = 6, bool withProgress = false, Vector2[]? coins = null, int chapter = 1, int level = 2)
    {
        // These four values are stored before the game is created, because Build reads them when
        // the scene is made.
        coinPositions = coins ?? DefaultCoins;
        this.withProgress = withProgress;
        Chapter = chapter;
        LevelNumber = level;
        // One entry for each index below SceneCount, and only buildIndex gets the level; an index
        // outside that range would leave the properties unfilled.
        var scenes = Enumerable.Range(0, SceneLayout.SceneCount)
            .Select(index => (index, index == buildIndex ? (Action<Scene>)Build : static _ => { }))
            .ToArray();
        Game = new CodeGame(buildIndex, scenes);
    }

    public CodeGame Game { get; }

    public int Chapter { get; }

    public int LevelNumber { get; }

    /// <summary>
    /// Made once with the level object and not in Build, so a test can hold on to it whatever
    /// happens to the scene.
    /// </summary>
    public AudioMixer Music { get; } = MusicAtFullLevel();

    public SceneObject Player { get; private set; } = null!;

    public SceneObject Dummy { get; private set; } = null!;

    public TargetTouched Goal { get; private set; } = null!;

    public Coin[] Coins { get; private set; } = [];

    /// <summary>
    /// Templates are not added to the scene here; components receive them to copy, and Count finds
    /// the copies by the template's name.
    /// </summary>
    public SceneObject CoinSparkle { get; } = Template<ParticleBurst>("coin sparkle");

    public SceneObject DeadPlayer { get; } = Template<SpriteRenderer>("dead Player");

    public SceneObject DeadDummy { get; } = Template<SpriteRenderer>("dead Dummy");

    public InLevelMenus Menus { get; private set; } = null!;

    public SceneObject PauseButton { get; private set; } = null!;

    public SceneObject PauseMenu { get; private set; } = null!;

    public SceneObject LevelComplete { get; private set; } = null!;

    public SceneObject LevelFailed { get; private set; } = null!;

    /// <summary>
    /// Stays null, as Recorder does, and Icons stays empty, unless the level was made with
    /// progress.
    /// </summary>
    public GameProgress? Progress { get; private set; }

    public CompleteMenuProgress? Recorder { get; private set; }

    public CompleteCoins[] Icons { get; private set; } = [];

    public float TimeScale => Game.Loop.Time.TimeScale;

    /// <summary>The copies of a template now in the scene.</summary>
    /// <summary>The copies of the template in play: a copy made ahead and still switched off is not.</summary>
    public int Count(SceneObject template) =>
        Game.Scene.Objects.Count(sceneObject => sceneObject.Name == template.Name && !sceneObject.IsDestroyed && sceneObject.ActiveInHierarchy);

    /// <summary>
    /// Throws on an unknown name, so a misspelt one fails here and not later as a null reference.
    /// </summary>
    public SceneObject Find(string name) => Game.Scene.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the level.");

    /// <summary>A body of the given tag, falling through whatever lies below it.</summary>
    public SceneObject Drop(string tag, Vector2 position)
    {
        // The name differs from the tag so that Find with a tag still returns the real character,
        // while the tag alone decides how coins and hazards react.
        var body = new SceneObject($"falling {tag}") { Tag = tag };
        body.Transform.Position = new Vector3(position, 0);
        body.AddComponent<Rigidbody2D>();
        var collider = body.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.5f, 0.5f);
        // As a trigger the body is not stopped by the floor or by other bodies, yet it still sets
        // off overlaps.
        collider.IsTrigger = true;
        Game.Scene.Add(body);
        return body;
    }

    /// <summary>A hazard trigger, inactive until the test switches it on.</summary>
    public SceneObject Hazard(string tag, Vector2 centre, Vector2 size)
    {
        var hazard = new SceneObject($"hazard {tag}") { Tag = tag };
        hazard.Transform.Position = new Vector3(centre, 0);
        var collider = hazard.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = true;
        // Switched off before it joins the scene, so it cannot hurt a character in the frames
        // before the test wants it to.
        hazard.SetActive(false);
        Game.Scene.Add(hazard);
        return hazard;
    }

    /// <summary>
    /// Clicks the point at the button's centre instead of calling the button, so the interface
    /// itself decides what is hit; a hidden or covered button is tested as a player would find it.
    /// </summary>
    public void Press(SceneObject button) =>
        Game.Loop.Ui.PointerPressed(new Vector2(button.Transform.Position.X, button.Transform.Position.Y));

    /// <summary>Runs until the game freezes, at most the given seconds.</summary>
    public void RunUntilFrozen(double atMostSeconds)
    {
        // The time scale is checked before each frame, so an already frozen game runs none.
        // Reaching the limit is not reported; the caller has to check TimeScale.
        for (var frame = 0; frame < atMostSeconds / CodeGame.Frame && TimeScale > 0f; frame++)
            Game.RunFrames(1);
    }

    private void Build(Scene scene)
    {
        // The floor's top is at y 1 and the walls' inner faces are at x 1 and x 31. Characters 0.9
        // high start with their centre at 1.5, so their feet are 0.05 above the floor.
        Block(scene, "floor", new Vector2(16, 0.5f), new Vector2(32, 1));
        Block(scene, "left wall", new Vector2(0.5f, 9), new Vector2(1, 18));
        Block(scene, "right wall", new Vector2(31.5f, 9), new Vector2(1, 18));

        // Made first, because the buttons of the screens and of the HUD are bound to this object.
        var menus = new SceneObject("menus");
        Menus = menus.AddComponent<InLevelMenus>();
        Menus.ChNumber = Chapter;
        scene.Add(menus);

        // The three screens are created before the characters and the goal, which keep references
        // to them, but join the scene further down.
        LevelFailed = Screen(menus, "level failed", new Vector2(16, 9), ("restart", nameof(InLevelMenus.Restart)), ("menu", nameof(InLevelMenus.Menu)));
        LevelComplete = Screen(menus, "level complete", new Vector2(16, 9),
            ("next level", nameof(InLevelMenus.NextLevel)), ("restart", nameof(InLevelMenus.Restart)),
            ("menu", nameof(InLevelMenus.Menu)), ("next chapter", nameof(InLevelMenus.NextChapter)));
        PauseMenu = Screen(menus, "pause menu", new Vector2(16, 9),
            ("resume", nameof(InLevelMenus.Resume)), ("restart", nameof(InLevelMenus.Restart)),
            ("menu", nameof(InLevelMenus.Menu)), ("quit", nameof(InLevelMenus.Quit)));
        var panel = new SceneObject("panel");
        panel.AddComponent<UiImage>();
        PauseMenu.AddChild(panel, Vector3.Zero);
        var pauseAnimator = PauseMenu.AddComponent<Animator>();
        pauseAnimator.Controller = AnimatorController.Parse(PauseMenuAnimations, "pause-menu.json");
        Menus.PausesMenuUI = PauseMenu;
        Menus.animator = pauseAnimator;

        PauseButton = HudButton(scene, menus, "pause button", new Vector2(30.5f, 16.5f), nameof(InLevelMenus.Pause), Shortcut.Pause);
        HudButton(scene, menus, "restart button", new Vector2(29f, 16.5f), nameof(InLevelMenus.Restart), Shortcut.Restart);

        // Coins keep the order of the positions, so Coins[0] is named "coin 1". They have to exist
        // before RecordWins, which takes the first three and so needs at least that many
        // positions.
        Coins = [.. coinPositions.Select((position, i) => MakeCoin(scene, $"coin {i + 1}", position))];
        if (withProgress)
            RecordWins(scene);

        // Whole trees join the scene: children added later would not be part of it.
        foreach (var screen in (SceneObject[])[LevelFailed, LevelComplete, PauseMenu])
        {
            // Hidden before being added, so no screen is up, and no button on it can be pressed,
            // when the level starts.
            screen.SetActive(false);
            scene.Add(screen);
        }

        // Each character is handed its own dead template and the LevelFailed screen made above;
        // the T argument picks the movement class.
        Player = Character<PlayerMove>(scene, Tags.Player, new Vector2(5, 1.5f), DeadPlayer);
        Dummy = Character<DummyMove>(scene, Tags.Dummy, new Vector2(27, 1.5f), DeadDummy);

        var goal = new SceneObject("goal");
        goal.Transform.Position = new Vector3(GoalX, 2, 0);
        var goalArea = goal.AddComponent<BoxCollider2D>();
        // Centred at y 2 and two units high, the area reaches from the floor's top at 1 up to 3,
        // and from x 13.25 to 14.75, so a walking character cannot miss it.
        goalArea.Size = new Vector2(1.5f, 2);
        goalArea.IsTrigger = true;
        Goal = goal.AddComponent<TargetTouched>();
        Goal.LevelComplete = LevelComplete;
        (Goal.clip, Goal.volume, Goal.pitch) = (Beep, 1f, 1f);
        scene.Add(goal);
    }

    private void RecordWins(Scene scene)
    {
        var holder = new SceneObject("progress");
        Progress = holder.AddComponent<GameProgress>();
        Progress.LevelOfChapter = Chapter;
        // A zero-based index within the chapter, unlike the coin numbers below: the default 2
        // marks the third level.
        Progress.WhatLevelIsThis = LevelNumber;
        scene.Add(holder);

        Recorder = LevelComplete.AddComponent<CompleteMenuProgress>();
        Recorder.Progress = Progress;
        (Recorder.coin1, Recorder.coin2, Recorder.coin3) = (Coins[0], Coins[1], Coins[2]);
        // Parsed once and shared by the three icons, each of which has an animator of its own.
        var controller = AnimatorController.Parse(CoinIconAnimations, "coin-icon.json");
        Icons = new CompleteCoins[3];
        for (var i = 0; i < 3; i++)
        {
            var spot = new SceneObject($"spot {i + 1}");
            // The offsets are -1, 0 and 1, a row two units above the screen's centre; each icon
            // lies exactly on its spot.
            LevelComplete.AddChild(spot, new Vector3(i - 1, 2, 0));
            var icon = new SceneObject($"icon {i + 1}");
            LevelComplete.AddChild(icon, new Vector3(i - 1, 2, 0));
            icon.AddComponent<UiImage>();
            Icons[i] = icon.AddComponent<CompleteCoins>();
            // Delays are 0.5, 1 and 1.5 seconds, so the icons follow one another. coinIndex counts
            // from 1 while the array counts from 0.
            Icons[i].delay = 0.5f * (i + 1);
            Icons[i].coinIndex = i + 1;
            Icons[i].progress = Recorder;
            Icons[i].coinSpot = spot;
            Icons[i].animator = icon.AddComponent<Animator>();
            Icons[i].animator!.Controller = controller;
        }
    }

    private static SceneObject HudButton(Scene scene, SceneObject menus, string name, Vector2 position, string operation, Shortcut shortcut)
    {
        var button = new SceneObject(name);
        button.Transform.Position = new Vector3(position, 0);
        var control = button.AddComponent<UiButton>();
        control.Size = new Vector2(1, 1);
        // The operation is bound by its method name; callers pass nameof, so renaming a menu
        // method carries over to the binding.
        control.Clicked.Add(new OperationBinding(menus, operation));
        control.Shortcut = shortcut;
        scene.Add(button);
        return button;
    }

    private static SceneObject Screen(SceneObject menus, string name, Vector2 centre, params (string Name, string Operation)[] buttons)
    {
        // Returned without being added to the scene, so that Build can still attach children and
        // components to it.
        var screen = new SceneObject(name);
        screen.Transform.Position = new Vector3(centre, 0);
        screen.AddComponent<UiModal>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = new SceneObject(buttons[i].Name);
            // Buttons run downwards 1.5 apart, starting 1.5 above the centre: on a screen centred
            // at y 9, four buttons sit at 10.5, 9, 7.5 and 6.
            screen.AddChild(button, new Vector3(0, 1.5f * (1 - i), 0));
            var control = button.AddComponent<UiButton>();
            control.Clicked.Add(new OperationBinding(menus, buttons[i].Operation));
            // Resume shares its shortcut with the HUD's pause button, so one key both opens and
            // closes the pause menu. Other operations get none and have to be clicked.
            control.Shortcut = buttons[i].Operation switch
            {
                nameof(InLevelMenus.Resume) => Shortcut.Pause,
                nameof(InLevelMenus.Restart) => Shortcut.Restart,
                _ => Shortcut.None,
            };
        }

        return screen;
    }

    private Coin MakeCoin(Scene scene, string name, Vector2 position)
    {
        var coinObject = new SceneObject(name) { Tag = Tags.Coin };
        coinObject.Transform.Position = new Vector3(position, 0);
        coinObject.AddComponent<SpriteRenderer>().Sprite = "sprites/coin";
        var area = coinObject.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.625f, 0.625f);
        area.IsTrigger = true;
        var coin = coinObject.AddComponent<Coin>();
        // The template's name is what Count later matches, so a copy has to keep it.
        coin.particleEffect = CoinSparkle;
        (coin.clip, coin.volume, coin.pitch) = (Beep, 1f, 1f);
        // With this the coin leaves its given position as time runs, so tests that compare heights
        // must allow for the bob.
        coinObject.AddComponent<CoinMovement>();
        scene.Add(coinObject);
        return coin;
    }

    private SceneObject Character<T>(Scene scene, string tag, Vector2 position, SceneObject dead) where T : CharacterMovement, new()
    {
        var character = new SceneObject(tag) { Tag = tag };
        character.Transform.Position = new Vector3(position, 0);
        character.AddComponent<SpriteRenderer>().Sprite = $"sprites/{tag.ToLowerInvariant()}";
        var body = character.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        var collider = character.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.8f, 0.9f);
        // Without friction a character pushed against a wall or the other body is not held up by
        // it.
        collider.Friction = 0f;
        var feet = new SceneObject("ground check");
        // Half the collider's height below the centre, which is exactly at the soles; a change of
        // the collider's size has to be matched here.
        character.AddChild(feet, new Vector3(0, -0.45f, 0));
        var controller = character.AddComponent<T>();
        controller.groundCheckCollider = feet.Transform;
        controller.groundLayer = LayerMask.Of(GroundLayer);
        controller.jumpForce = 350f;
        var damage = character.AddComponent<PlayerDamage>();
        damage.LevelFailed = LevelFailed;
        damage.DeadPlayer = dead;
        damage.musicMixer = Music;
        (damage.clip, damage.volume, damage.pitch) = (Beep, 1f, 1f);
        scene.Add(character);
        return character;
    }

    private static void Block(Scene scene, string name, Vector2 centre, Vector2 size)
    {
        var block = new SceneObject(name) { Layer = GroundLayer };
        block.Transform.Position = new Vector3(centre, 0);
        block.AddComponent<BoxCollider2D>().Size = size;
        scene.Add(block);
    }

    private static SceneObject Template<T>(string name) where T : Component, new()
    {
        var template = new SceneObject(name);
        template.AddComponent<T>();
        return template;
    }

    private static AudioMixer MusicAtFullLevel()
    {
        var music = new AudioMixer("music");
        // Set explicitly so that a test which sees the volume change knows what it started from.
        music.SetFloat(AudioMixer.VolumeParameter, 0f);
        return music;
    }
}
