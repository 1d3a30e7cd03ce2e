namespace Bumperfield.Game.Foundation;

/// <summary>How far a level load has come: the step it passed last and the fraction of steps behind it.</summary>
public sealed class LoadingProgress
{
    public const int StepCount = (int)LoadingStates.Finished;

    public LoadingStates CurrentState { get; private set; } = LoadingStates.None;

    /// <summary>Steps passed so far, out of <see cref="StepCount"/>.</summary>
    public int CompletedSteps => (int)CurrentState;

    /// <summary>0 before the first step, 1 once finished.</summary>
    public float Progress => CompletedSteps / (float)StepCount;

    public bool IsFinished => CurrentState == LoadingStates.Finished;

    /// <summary>Told every step as it is passed.</summary>
    public event Action<LoadingStates>? StateChanged;

    internal void Pass(LoadingStates state)
    {
        CurrentState = state;
        StateChanged?.Invoke(state);
    }
}
