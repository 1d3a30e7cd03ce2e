namespace Bumperfield.Engine.Haptics;

public enum HapticKind
{
    Light,
    Medium,
    Heavy,
    Success,
}
