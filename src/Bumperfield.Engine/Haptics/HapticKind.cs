namespace Bumperfield.Engine.Haptics;

/// <summary>The vibration patterns a phone offers; a desktop host only counts or shows them.</summary>
public enum HapticKind
{
    Light,
    Medium,
    Heavy,
    Success,
}
