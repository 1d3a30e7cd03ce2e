using Bumperfield.Engine.Audio;

namespace Bumperfield.Game.Shell;

/// <summary>
/// How one effect is made and played: its voices, its playing volume, and the shortest time
/// in real seconds between two plays (so a burst of hits does not pile up into noise).
/// </summary>
public sealed record SoundRecipe(IReadOnlyList<SynthVoice> Voices, float Volume, float MinInterval = 0f);
