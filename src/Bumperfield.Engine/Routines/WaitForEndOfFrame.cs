namespace Bumperfield.Engine.Routines;

/// <summary>Resumes after the frame was drawn, before deferred destruction; see <see cref="Wait.EndOfFrame"/>.</summary>
public sealed class WaitForEndOfFrame : Wait { }
