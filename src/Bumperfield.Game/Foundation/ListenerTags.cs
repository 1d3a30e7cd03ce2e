using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>Which objects a contact or trigger listener answers to.</summary>
internal static class ListenerTags
{
    /// <summary>Every object when no tags are given; otherwise one carrying any of them.</summary>
    public static bool Match(List<string> tags, SceneObject? other)
    {
        if (tags == null || tags.Count == 0) return true;
        if (other == null) return false;
        foreach (var tag in tags)
            if (other.CompareTag(tag)) return true;
        return false;
    }
}
