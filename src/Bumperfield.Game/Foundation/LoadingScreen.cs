using System.Collections;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// What covers the view while a level loads. It survives scene loads from its creation, so the
/// screen that closed over the old scene opens on the new one. Subclasses supply the two fades.
/// </summary>
public abstract class LoadingScreen : Component
{
    public bool m_skipFadeIn;
    [RuntimeOnly] public LoadingSettings m_loadingSettings = null!;
    [RuntimeOnly] public LoadingProgress m_loadingProgress = null!;
    [RuntimeOnly] public LevelInfo m_levelInfo = null!;

    /// <summary>The view is covered: set once the screen has closed, cleared once it opened again.</summary>
    public bool FullyOpened { get; protected set; }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        if (m_skipFadeIn) FullyOpened = true;
    }

    /// <summary>Keeps the load's details, closes over the view (unless told to skip that) and marks the screen covering.</summary>
    public virtual IEnumerator OpenAndFadeIn(LoadingProgress progress, LoadingSettings settings, LevelInfo level)
    {
        m_loadingProgress = progress;
        m_loadingSettings = settings;
        m_levelInfo = level;
        if (!m_skipFadeIn) yield return FadeIn();
        FullyOpened = true;
    }

    /// <summary>Uncovers the view if the screen covers it.</summary>
    public IEnumerator CloseAndFadeOut()
    {
        if (FullyOpened) yield return FadeOut();
        FullyOpened = false;
    }

    /// <summary>Closes over the view (a routine).</summary>
    public abstract IEnumerator FadeIn();

    /// <summary>Uncovers the view (a routine).</summary>
    public abstract IEnumerator FadeOut();
}
