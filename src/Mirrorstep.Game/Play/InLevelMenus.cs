using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Play;

/// <summary>
/// The operations behind a level's on-screen buttons: pause and resume, and every way out of the
/// level. Each way out puts game time back to 1, since the goal and a hit leave it at 0.
/// </summary>
public sealed class InLevelMenus : Behaviour, IContentCheck
{
    /// <summary>Game time the pause menu's closing animation has before the menu goes.</summary>
    private const float ClosingTime = 0.15f;

    public bool GameIsPaused;
    public SceneObject? PausesMenuUI;
    public Animator? animator;
    public int ChNumber = 1;

    public void Pause()
    {
        PauseMenu.SetActive(true);
        Time.TimeScale = 0f;
        GameIsPaused = true;
    }

    public void Resume()
    {
        this.Needed(animator, "the pause menu's animator").SetBool("isResuming", true);
        Time.TimeScale = 1f;
        Invoke(nameof(Resuming), ClosingTime);
    }

    public void Restart()
    {
        Scenes.Load(Scenes.ActiveBuildIndex);
        Time.TimeScale = 1f;
    }

    public void NextLevel()
    {
        Scenes.Load(Scenes.ActiveBuildIndex + 1);
        Time.TimeScale = 1f;
    }

    public void NextChapter()
    {
        Time.TimeScale = 1f;
        Scenes.Load(SceneLayout.ChapterSelect);
    }

    public void Menu()
    {
        if (ChNumber is < 1 or > 3)
            return;
        Time.TimeScale = 1f;
        Scenes.Load(SceneLayout.SelectScreenOf(ChNumber));
    }

    public void Quit()
    {
        Time.TimeScale = 1f;
        Scenes.Quit();
    }

    /// <summary>A chapter number the menu button cannot go to would leave the player on a frozen screen.</summary>
    public IEnumerable<string> ContentProblems()
    {
        if (ChNumber is < 1 or > 3)
            yield return $"{nameof(ChNumber)}: {ChNumber} is not a chapter (1 Azure, 2 Cyan, 3 Amber)";
    }

    private void Resuming()
    {
        PauseMenu.SetActive(false);
        GameIsPaused = false;
    }

    private SceneObject PauseMenu => this.Needed(PausesMenuUI, "its PausesMenuUI");
}
