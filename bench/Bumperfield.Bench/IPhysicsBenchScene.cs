namespace Bumperfield.Bench;

/// <summary>One side of the physics comparison.</summary>
public interface IPhysicsBenchScene : IDisposable
{
    void Step();
    /// <summary>Contacts the solver holds now.</summary>
    int SolverContacts { get; }
    BenchChecksum Checksum();
}
