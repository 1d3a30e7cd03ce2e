namespace Bumperfield.Engine.Core;

/// <summary>
/// Marks a non-public field as a designer-set value: cloning copies it like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute { }
