namespace Bumperfield.Engine.Pooling;

/// <summary>A give-back waiting for its game time.</summary>
internal readonly record struct PendingDespawn(PooledCopy Copy, int Use, double DueTime);
