/*
 * Builds a main menu in code for tests and exposes its parts. The constructor registers Build for
 * the main menu and an empty chapter select; Build creates the objects, wires the menu's fields
 * and lastly calls Set, so a test can override the wiring. Menu, Cube, the pages and the toggles
 * refer to the scene built last, while the two mixers belong to this object and keep their levels
 * across scene loads.
 */
using System.Numerics;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Menus;
using Mirrorstep.Game.Sound;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Menus;

/// <summary>
/// A main menu made as content would make it: the menu behaviour with the cube's animator first,
/// then the menu and options pages (the options page with the music and effects toggles), the cube
/// button and the black cube template; chapter select after it. The mixers outlive the scenes, as
/// content's do; a restart of the game makes new ones.
/// </summary>
internal sealed class MainMenuScene
{
    private readonly bool optionsShownAtStart;

    public MainMenuScene(bool optionsShownAtStart = false, Action<TheMainMenuButtonsAndAnimation>? set = null)
    {
        // This flag and Set are stored before the game is created, because Build reads both.
        this.optionsShownAtStart = optionsShownAtStart;
        Set = set ?? (_ => { });
        Action<Scene> chapterSelect = _ => { };
        Game = new CodeGame(SceneLayout.MainMenu, (SceneLayout.MainMenu, Build), (SceneLayout.ChapterSelect, chapterSelect));
    }

    public CodeGame Game { get; }

    public AudioMixer Music { get; } = new("music");

    public AudioMixer Effects { get; } = new("effects");

    public Action<TheMainMenuButtonsAndAnimation> Set { get; }

    public TheMainMenuButtonsAndAnimation Menu { get; private set; } = null!;

    public Animator Cube { get; private set; } = null!;

    public SceneObject MenuPage { get; private set; } = null!;

    public SceneObject OptionsPage { get; private set; } = null!;

    public SceneObject CubeButton { get; private set; } = null!;

    public UiToggle MusicToggle { get; private set; } = null!;

    public UiToggle EffectsToggle { get; private set; } = null!;

    /// <summary>
    /// Tests compare this with SceneLayout indices to see whether a load has happened.
    /// </summary>
    public int Active => Game.Loop.Scenes.ActiveBuildIndex;

    public float MusicDecibels => Music.GetFloat(AudioMixer.VolumeParameter);

    public float EffectsDecibels => Effects.GetFloat(AudioMixer.VolumeParameter);

    /// <summary>The black cube copies in the running scene.</summary>
    public BlackCubeGettingBig[] BlackCubes =>
        Game.Scene.Objects.Select(found => found.GetComponent<BlackCubeGettingBig>()).OfType<BlackCubeGettingBig>().ToArray();

    /// <summary>Loads the main menu again and runs its first frame, so it has started.</summary>
    public void Reload()
    {
        // The load takes effect in the frames run below. Read Menu and the other parts again
        // afterwards, as references kept from before belong to the previous scene.
        Game.Loop.Scenes.Load(SceneLayout.MainMenu);
        Game.RunFrames(2);
    }

    private void Build(Scene scene)
    {
        var root = new SceneObject("Main menu");
        root.Transform.Position = new Vector3(16f, 9f, 0f);
        // Menu has to be set before the toggles are made, since Toggle binds to its object and
        // hands it to each ToogleCheck.
        Menu = root.AddComponent<TheMainMenuButtonsAndAnimation>();
        Cube = root.AddComponent<Animator>();
        scene.Add(root);

        // The menu page starts hidden, so a test that checks it being hidden must show it first.
        MenuPage = Page("Menu page", active: false);
        OptionsPage = Page("Options page", active: optionsShownAtStart);
        MusicToggle = Toggle(OptionsPage, "Music", isMusic: true, nameof(TheMainMenuButtonsAndAnimation.toggleMusic));
        EffectsToggle = Toggle(OptionsPage, "Effects", isMusic: false, nameof(TheMainMenuButtonsAndAnimation.toggleSFX));
        CubeButton = Page("Cube button", active: true);
        CubeButton.AddComponent<UiButton>().Clicked.Add(new OperationBinding(root, nameof(TheMainMenuButtonsAndAnimation.OpenCube)));
        scene.Add(MenuPage);
        scene.Add(OptionsPage);
        scene.Add(CubeButton);

        // The template is not added to the scene, so BlackCubes finds spawned copies alone. Its
        // position is away from the origin, which lets a test tell that a copy was placed and did
        // not just keep the template's position.
        var blackCube = new SceneObject("Black cube");
        blackCube.Transform.Position = new Vector3(16f, 9f, 0f);
        var grow = blackCube.AddComponent<BlackCubeGettingBig>();
        (grow.Speed, grow.TimeWaiting, grow.clip, grow.volume, grow.pitch) = (1f, 0.5f, MenuSounds.Click, 1f, 1f);

        (Menu.Cclip, Menu.Cvolume, Menu.Cpitch) = (MenuSounds.Click, 0.5f, 1f);
        (Menu.Bclip, Menu.Bvolume, Menu.Bpitch) = (MenuSounds.Click, 0.5f, 1f);
        (Menu.cubeAnimator, Menu.menu, Menu.options, Menu.cubeButton, Menu.BlackCubeTransition) =
            (Cube, MenuPage, OptionsPage, CubeButton, blackCube);
        (Menu.SFX, Menu.MUSIC) = (Effects, Music);
        // Runs after the fields above are filled, so whatever it assigns wins.
        Set(Menu);
    }

    private static SceneObject Page(string name, bool active)
    {
        var page = new SceneObject(name);
        page.SetActive(active);
        return page;
    }

    /// <summary>
    /// Makes a toggle whose change calls the named menu operation, with a ToogleCheck that is told
    /// by isMusic which of the two switches it stands for.
    /// </summary>
    private UiToggle Toggle(SceneObject page, string name, bool isMusic, string operation)
    {
        var toggleObject = new SceneObject(name);
        var toggle = toggleObject.AddComponent<UiToggle>();
        toggle.ValueChanged.Add(new OperationBinding(Menu.SceneObject, operation));
        var check = toggleObject.AddComponent<ToogleCheck>();
        (check.isMusic, check.Sound) = (isMusic, Menu);
        // As a child of the page, the toggle is shown and hidden with it.
        page.AddChild(toggleObject, Vector3.Zero);
        return toggle;
    }
}
