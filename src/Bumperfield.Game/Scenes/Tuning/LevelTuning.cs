using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// Every number and colour of the level, each written once: this record and its sections.
/// World units: x to the right, y up, z away from the player; one tile is one unit and the
/// board's centre is the origin. Screen values are canvas units of <see cref="FlowTuning.CanvasSize"/>.
/// </summary>
public sealed record LevelTuning
{
    /// <summary>The board, its tiles and slots, and the bumper tiers.</summary>
    public BoardTuning Board { get; init; } = new();
    /// <summary>The keyboard's selection over the slots and tiles.</summary>
    public KeyboardTuning Keyboard { get; init; } = new();
    /// <summary>The balls, the holes' look, the launcher model and the bumpers' knock-back.</summary>
    public BallsTuning Balls { get; init; } = new();
    /// <summary>The popups, the tap boost and its bar, and the income label.</summary>
    public FeedbackTuning Feedback { get; init; } = new();
    /// <summary>How the table and the HUD share the window at every size.</summary>
    public ScreenTuning Screen { get; init; } = new();
    /// <summary>Shadows and trails.</summary>
    public LookTuning Look { get; init; } = new();
    /// <summary>The HUD's corner buttons, the pause screen, the flashes and the buttons' press feel.</summary>
    public ShellTuning Shell { get; init; } = new();
    /// <summary>The effects and the music loop, made at run time.</summary>
    public SoundTuning Sound { get; init; } = new();
    /// <summary>The locked areas of the board: their tiles, keys, prices, chains and looks.</summary>
    public AreasTuning Areas { get; init; } = new();
    /// <summary>The experience bar, the level badge, the reward panel and its bills.</summary>
    public ProgressionTuning Progression { get; init; } = new();
    /// <summary>The ads gate's pacing and the places of the level that ask for ads.</summary>
    public AdsTuning Ads { get; init; } = new();
    /// <summary>The slow motion when an area opens and the freeze frame of a combo.</summary>
    public TimeEffectsTuning TimeEffects { get; init; } = new();
    /// <summary>The menu, the win and fail screens and the transition cover.</summary>
    public FlowTuning Flow { get; init; } = new();
    /// <summary>The first-time player's steps, the gesture overlay, the pointing hand and the leaderboard controls' place.</summary>
    public OnboardingTuning Onboarding { get; init; } = new();
    /// <summary>What the board earns while the game is closed, and the welcome back that hands it over.</summary>
    public WelcomeBackTuning WelcomeBack { get; init; } = new();
    /// <summary>The on-screen warning that a save failed.</summary>
    public SaveWarningTuning SaveWarning { get; init; } = new();
    /// <summary>The money bank's balance on the play screen and its flying coins.</summary>
    public BankTuning Bank { get; init; } = new();
    /// <summary>The level catalogue's milestones, the goal card and the end-of-level panel.</summary>
    public LevelsTuning Levels { get; init; } = new();
    /// <summary>The upgrades the coin bank buys, and their shop.</summary>
    public UpgradesTuning Upgrades { get; init; } = new();
    /// <summary>The rivals, the rank button, the leaderboard window and the tester's sample panel.</summary>
    public LeaderboardTuning Leaderboard { get; init; } = new();

    // ---- the table: floor, ledge and walls round the field -----------------------------------------
    /// <summary>Inner faces of the field's walls; the lane runs inside the right wall.</summary>
    public float FieldLeftX { get; init; } = -3.6f;
    public float FieldRightX { get; init; } = 4.7f;
    public float FieldNearZ { get; init; } = -5.6f;
    public float FieldFarZ { get; init; } = 5.6f;
    public float WallHeight { get; init; } = 0.55f;
    public float WallThickness { get; init; } = 0.3f;
    public float WallBounciness { get; init; } = 0.8f;
    /// <summary>How far the table top reaches past the near wall, for the slots and the buttons.</summary>
    public float LedgeDepth { get; init; } = 1.6f;
    /// <summary>How much lower the ledge is drawn than the field, so its edge shows.</summary>
    public float LedgeStep { get; init; } = 0.02f;
    /// <summary>How far the drawn table top reaches past the side walls.</summary>
    public float TableMargin { get; init; } = 0.5f;
    /// <summary>The drawn table top sits this far under the tiles so the board reads as inlaid; balls roll on y = 0.</summary>
    public float TableTopDrop { get; init; } = 0.045f;
    public float FloorDepth { get; init; } = 0.3f;
    /// <summary>
    /// The solid floor reaches this far down, far more than a ball is across: a ball squeezed
    /// into a thin floor (by a piece dropped on it) came out under it once past its middle.
    /// </summary>
    public float FloorColliderDepth { get; init; } = 2f;
    /// <summary>How far the solid floor reaches past the walls on every side, so no ball falls off an edge.</summary>
    public float FloorOverhang { get; init; } = 1f;
    public Color TableColor { get; init; } = Color.FromHex("#3FA7D6");
    public Color LedgeColor { get; init; } = Color.FromHex("#2E8BC0");
    public Color WallColor { get; init; } = Color.FromHex("#FFFFFF");
    public Color BackgroundColor { get; init; } = Color.FromHex("#1D3557");

    // ---- the launcher lane ---------------------------------------------------------------------------
    public float LaneWidth { get; init; } = 0.9f;
    public float LaneDividerThickness { get; init; } = 0.2f;
    /// <summary>How high the unseen panes over the side and far walls reach above them.</summary>
    public float WallPaneHeight { get; init; } = 4f;
    /// <summary>The open stretch at the far end where the ball leaves the lane.</summary>
    public float LaneExitLength { get; init; } = 1.4f;
    /// <summary>Angle of the board at the lane's far end; below 45° the ball leaves it heading down into the field.</summary>
    public float DeflectorYawDegrees { get; init; } = 20f;
    /// <summary>Gap between the near wall and the back of the launcher's housing.</summary>
    public float LauncherFromNearWall { get; init; } = 0.1f;

    // ---- pins between the board and the far wall -----------------------------------------------
    /// <summary>Keep every gap, to a wall or between pins, wider than a ball, or a ball can wedge there.</summary>
    public IReadOnlyList<float> PinXs { get; init; } = new[] { 2.4f, 1.2f, 0f, -1.2f, -2.4f };
    public float PinZ { get; init; } = 4.9f;
    public float PinRadius { get; init; } = 0.16f;
    public Color PinColor { get; init; } = Color.FromHex("#FFD166");

    // ---- holes and tilt ------------------------------------------------------------------------------
    public int HoleCount { get; init; } = 4;
    /// <summary>Depth of the gutter of holes between the board's near edge and the near wall.</summary>
    public float HoleDepth { get; init; } = 0.85f;
    public float HoleDividerWidth { get; init; } = 0.12f;
    /// <summary>Impulse per physics step on every ball over the field: the table's tilt toward the holes.</summary>
    public Vector3 TiltImpulse { get; init; } = new(0f, 0f, -1.4f);
    /// <summary>Impulse per physics step at the lane's exit, toward the field.</summary>
    public Vector3 LaneExitImpulse { get; init; } = new(-0.8f, 0f, 0f);
    /// <summary>Height of the invisible volumes that push the balls.</summary>
    public float TiltHeight { get; init; } = 1.2f;

    // ---- buy buttons ----------------------------------------------------------------------------------
    /// <summary>Distance of each button's centre from the middle of the slot row, to its side.</summary>
    public float ButtonOffsetX { get; init; } = 3.3f;
    /// <summary>The cap's radius; the base under it is a little wider.</summary>
    public float ButtonRadius { get; init; } = 0.5f;
    public float ButtonBaseRadius { get; init; } = 0.575f;
    public float ButtonBaseHeight { get; init; } = 0.25f;
    public float ButtonTopHeight { get; init; } = 0.3f;
    public float ButtonPressDepth { get; init; } = 0.15f;
    public Color ButtonBaseColor { get; init; } = Color.FromHex("#243B53");
    public Color BumperButtonColor { get; init; } = Color.FromHex("#FFB300");
    public Color BallButtonColor { get; init; } = Color.FromHex("#43D17A");
    /// <summary>Dark and grey, so an unaffordable button sinks into its base beside the bright enabled caps.</summary>
    public Color ButtonDisabledColor { get; init; } = Color.FromHex("#5A6570");
    public Color PriceColor { get; init; } = Color.White;
    /// <summary>The price stands on the cap's front band and shrinks to stay within the cap's width.</summary>
    public float PriceTextSize { get; init; } = 0.26f;
    /// <summary>Across the icon on each cap that shows what the button buys (a bumper, a ball).</summary>
    public float ButtonIconSize { get; init; } = 0.4f;
    public Color ButtonIconColor { get; init; } = Color.FromHex("#FAFAFA");
    /// <summary>The bumper icon's height and the ball icon's diameter, as shares of <see cref="ButtonIconSize"/>.</summary>
    public float ButtonBumperIconHeightShare { get; init; } = 0.4f;
    public float ButtonBallIconShare { get; init; } = 0.8f;
    /// <summary>Of the cap's width, the most the price may take.</summary>
    public float PriceWidthShare { get; init; } = 0.9f;

    // ---- camera and light --------------------------------------------------------------------------
    public Vector3 CameraPosition { get; init; } = new(0.4f, 19.5f, -13.2f);
    public Vector3 CameraTarget { get; init; } = new(0.4f, 0f, -0.9f);
    public float CameraFieldOfView { get; init; } = 47f;
    public Vector3 TowardLight { get; init; } = Vector3.Normalize(new Vector3(-0.3f, 1f, -0.5f));

    // ---- the screen ------------------------------------------------------------------------------------
    public float MoneyFontSize { get; init; } = 110f;
    /// <summary>Height of the money's box; its width is the HUD panel's less the side margins.</summary>
    public float MoneyBoxHeight { get; init; } = 143f;
    /// <summary>The smallest the money shrinks to when a long amount would not fit its box.</summary>
    public float MoneyMinFontSize { get; init; } = 44f;
    public Color MoneyColor { get; init; } = Color.White;
    /// <summary>Outline width as a share of the font size.</summary>
    public float MoneyOutlineWidth { get; init; } = 0.06f;
    public Color MoneyOutlineColor { get; init; } = new(0f, 0f, 0f, 0.5f);

    // ---- economy ---------------------------------------------------------------------------------------
    /// <summary>Seconds of game time between two automatic taps.</summary>
    public float IdleTapSeconds { get; init; } = 1f;

    /// <summary>The level as it ships.</summary>
    public static LevelTuning Default { get; } = new();

    // ---- places worked out from the values above ----------------------------------------------------
    public float LaneCenterX => FieldRightX - LaneWidth * 0.5f;
    public float LaneDividerX => FieldRightX - LaneWidth - LaneDividerThickness * 0.5f;
    public float PlayRightX => FieldRightX - LaneWidth - LaneDividerThickness;
    /// <summary>The field a ball stays over: inside the walls' outer faces, from a ball's size under the floor's top to the walls' top.</summary>
    public Vector3 TableMin => new(FieldLeftX - WallThickness, -2f * Balls.BallRadius, FieldNearZ - WallThickness);
    public Vector3 TableMax => new(FieldRightX + WallThickness, WallHeight - TableTopDrop, FieldFarZ + WallThickness);
    public float GutterFarZ => FieldNearZ + HoleDepth;
    public Vector3 LauncherCenter => new(LaneCenterX, 0f, FieldNearZ + LauncherFromNearWall + Balls.LauncherLength * 0.5f);
    public float SlotRowZ => Board.SlotRowZ;
}
