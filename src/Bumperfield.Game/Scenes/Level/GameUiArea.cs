using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The level's screen interface: the root that knows every screen node by id, with the button sound and analytics.</summary>
public static class GameUiArea
{
    public static GameUI Build(FlowTuning t)
    {
        var root = new SceneObject("GameUI");
        var sound = root.AddComponent<SoundSource>();
        var ui = root.AddComponent<GameUI>();
        ui.m_nodeId = "GameUI";
        ui.m_uiAudioSource = sound;
        ui.m_defaultButtonPressedSound = SoundClip.Tone("Button", t.ButtonSoundHz, t.ButtonSoundSeconds);
        ui.m_enableDefaultButtonsAnalytics = true;
        ui.m_designEvents = new KitDesignEvents();
        root.AddComponent<GameUIAndroidBackButton>();
        return ui;
    }
}
