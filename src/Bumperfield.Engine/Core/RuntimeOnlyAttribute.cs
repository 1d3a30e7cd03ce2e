namespace Bumperfield.Engine.Core;

/// <summary>Marks a public field as run-time state: cloning leaves it at its fresh value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute { }
