using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The player's pause: the HUD's pause button, the pause key and the screen's resume button
/// all ask <see cref="PauseGameHelper"/> on this screen's behalf, and minimising the window
/// pauses and restoring it resumes, as a second requester. The screen shows whenever the
/// game is paused; a pause the player made outlasts a minimise and restore. The back button
/// (Esc) resumes like RESUME, and QUIT leaves the game the way closing the window does.
/// </summary>
[OnePerObject]
public class PauseScreen : Component, IBackButtonTarget
{
    /// <summary>What the player sees while paused: a dimmed board, the word, the resume button.</summary>
    public SceneObject? overlay;
    public Key pauseKey = Key.Tab;

    // The requester behind a pause made by minimising the window.
    private readonly object _minimised = new();

    public object MinimisedSource => _minimised;

    public void Pause()
    {
        PauseGameHelper.PauseGame(true, this);
        Show();
    }

    public void Resume()
    {
        PauseGameHelper.PauseGame(false, this);
        Show();
    }

    /// <summary>QUIT: the host ends the run, and the quit step saves, as when the window is closed.</summary>
    public void Quit() => Runtime.Application.Quit();

    public bool TakesBackButton => overlay != null && overlay.ActiveSelf;
    public int BackButtonOrder => GetComponent<UiCanvas>()?.SortOrder ?? 0;
    public void OnBackButton() => Resume();

    public void TogglePause()
    {
        if (PauseGameHelper.IsPaused) Resume();
        else Pause();
    }

    protected override void OnCreate() => Show();

    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(pauseKey)) TogglePause();
        else Show();
    }

    protected override void OnApplicationPause(bool paused)
    {
        PauseGameHelper.PauseGame(paused, _minimised);
        Show();
    }

    // A pause must not outlive the screen that can lift it (a reload would leave it stuck).
    protected override void OnDestroyed()
    {
        var source = PauseGameHelper.PauseSource;
        if (source == this || source == _minimised) PauseGameHelper.ForceUnpauseGame();
    }

    private void Show()
    {
        if (overlay == null) return;
        bool paused = PauseGameHelper.IsPaused;
        if (overlay.ActiveSelf != paused) overlay.SetActive(paused);
    }
}
