namespace Bumperfield.Engine.Core;

/// <summary>
/// A designer-set value that every copy of its object must own alone, such as a list of
/// bound listeners: the cloner asks it for a copy instead of sharing it. The copy's
/// callbacks go through <c>remap</c>, which points a callback on an object inside the
/// template at the same method of that object's copy.
/// </summary>
internal interface ICopiedPerClone
{
    object CopyForClone(Func<Delegate, Delegate> remap);
}
