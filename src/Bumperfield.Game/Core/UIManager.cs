/*
 * Holds scene references only: ToyManager looks this instance up, writes the money label and
 * refreshes the spawn displays whenever it stores a changed amount.
 */
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Buttons;

namespace Bumperfield.Game.Core;

/// <summary>The displays that every change of the money refreshes.</summary>
public class UIManager : SceneSingleton<UIManager>
{
    public UiLabel moneyText = null!;
    public SpawnButtonDiegetic spawnButton = null!;
    /// <summary>
    /// May stay null, so ToyManager refreshes it through a null-conditional call.
    /// </summary>
    public SpawnBallDiegetic? spawnBallDiegetic;

    public UiLabel MoneyText => moneyText;
    public SpawnButtonDiegetic SpawnButton => spawnButton;
    public SpawnBallDiegetic? SpawnBallDiegetic => spawnBallDiegetic;
}
