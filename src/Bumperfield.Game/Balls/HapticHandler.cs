using Bumperfield.Engine.Core;
using Bumperfield.Engine.Haptics;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Balls;

/// <summary>
/// The one gate for vibrations. It stays silent for the first moments after it is made, so the
/// burst of launches and impacts while a scene settles does not buzz the device.
/// </summary>
public class HapticHandler : Singleton<HapticHandler>
{
    private const float QuietStart = 0.35f;

    /// <summary>Unscaled seconds since the handler was made; never reset.</summary>
    [RuntimeOnly] public float timeSinceLastHaptic;

    protected override void OnFrame() => timeSinceLastHaptic += Runtime.Time.UnscaledDeltaTime;

    public void Light() => Play(HapticKind.Light);
    public void Medium() => Play(HapticKind.Medium);
    public void Heavy() => Play(HapticKind.Heavy);
    public void Success() => Play(HapticKind.Success);

    private void Play(HapticKind kind)
    {
        if (timeSinceLastHaptic < QuietStart) return;
        Runtime.Haptics.Play(kind);
    }
}
