using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Core;

/// <summary>
/// Tells the player on screen that their progress could not be saved, where and why. The game
/// keeps trying at every save step; the warning goes away by itself once a save succeeds. A
/// press hides it until a different failure comes, or a new failure after a success.
/// </summary>
public class SaveWarning : Component
{
    private const string Title = "Progress not saved";
    private const string Hint = "The game keeps trying. Tap to hide.";

    /// <summary>The panel shown while a failure stands; its press dismisses it.</summary>
    public SceneObject? panel;
    public UiLabel? messageText;
    public UiButton? dismissButton;

    private int _failuresSeen;
    private string? _dismissedProblem;
    private Action? _dismiss;

    [MemberNotNullWhen(true, nameof(panel))]
    public bool IsShown => panel != null && panel.ActiveSelf;

    protected override void OnCreate()
    {
        _dismiss ??= Dismiss;
        dismissButton?.OnClick.Add(_dismiss);
        _failuresSeen = SaveManager.FailedWrites;
    }

    protected override void OnDestroyed() => dismissButton?.OnClick.Remove(_dismiss!);

    protected override void OnFrame()
    {
        var problem = SaveManager.LastWriteProblem;
        if (problem == null)
        {
            // Saved again: a later failure is news, whatever was dismissed before.
            _dismissedProblem = null;
            _failuresSeen = SaveManager.FailedWrites;
            if (IsShown) panel.SetActive(false);
            return;
        }

        if (SaveManager.FailedWrites == _failuresSeen) return;
        _failuresSeen = SaveManager.FailedWrites;
        if (problem == _dismissedProblem) return;
        Show(problem);
    }

    private void Show(string problem)
    {
        if (messageText != null) messageText.Text = $"{Title}\n{problem}\nFile: {SaveManager.LastFailedPath ?? SaveManager.FilePath}\n{Hint}";
        panel?.SetActive(true);
    }

    /// <summary>Hides the warning; the same failure again keeps it hidden.</summary>
    public void Dismiss()
    {
        _dismissedProblem = SaveManager.LastWriteProblem;
        panel?.SetActive(false);
    }
}
