using Bumperfield.Engine.Core;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// "Reset progress" in the settings: asks first, then takes the developer reset's way out —
/// behind the transition cover the save record and every preference are cleared and the level
/// is built again, as at a first start.
/// </summary>
[OnePerObject]
public class ProgressReset : Component, IBackButtonTarget
{
    /// <summary>The question shown before anything is lost.</summary>
    public SceneObject? confirmPanel;
    public Reset? reset;
    public OptionsWindow? window;

    private readonly Action _wipe;

    public ProgressReset() => _wipe = WipeProgress;

    protected override void OnCreate()
    {
        reset?.onFadeOff.Add(_wipe);
        if (confirmPanel != null) confirmPanel.SetActive(false);
    }

    protected override void OnDestroyed() => reset?.onFadeOff.Remove(_wipe);

    protected override void OnDisabled()
    {
        // A window closed with the question open asks it again next time.
        if (confirmPanel != null) confirmPanel.SetActive(false);
    }

    /// <summary>The question stands over its window; the back button answers it as CANCEL does.</summary>
    public bool TakesBackButton => confirmPanel != null && confirmPanel.ActiveInHierarchy;
    public int BackButtonOrder => (window != null ? window.BackButtonOrder : 0) + 1;
    public void OnBackButton() => Cancel();

    public void AskToConfirm() => confirmPanel?.SetActive(true);

    public void Cancel() => confirmPanel?.SetActive(false);

    public void Confirm()
    {
        if (confirmPanel != null) confirmPanel.SetActive(false);
        window?.Close();
        reset?.RELOAD_TRANSITION();
    }

    /// <summary>
    /// Everything a first start would not have: the save record (written over at once, so a
    /// crash cannot bring the old one back) and every preference key, the sound switches included.
    /// </summary>
    public static void WipeProgress()
    {
        var runtime = Engine.GameRuntime.Current!;
        // The switches go back on first, so the keys they write are among those deleted.
        GameSound.Instance?.ResetSwitches();
        // Both wiped in memory first, then written as one step: a crash between two writes
        // could otherwise pair a new record with the old areas and coin bank.
        runtime.Preferences.DeleteAll();
        SaveManager.Clear();
        if (SaveManager.saveContainer != null) SaveManager.Save(true);
        else runtime.Preferences.Save();
    }
}
