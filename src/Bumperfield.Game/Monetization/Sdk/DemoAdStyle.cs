using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>
/// How the kit's placeholder ads look and last. They belong to the kit, not to the level: they
/// must read at a glance as stand-ins, never as part of the game.
/// </summary>
internal static class DemoAdStyle
{
    public static readonly Vector2 CanvasSize = new(1080, 1920);
    /// <summary>Above every screen of the game, as a real full-screen ad would be.</summary>
    public const int CardSortOrder = 10000;
    /// <summary>Above the game's screens, under the card.</summary>
    public const int BannerSortOrder = 9000;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseDelaySeconds = 3f;
    /// <summary>Real seconds of the placeholder video; it can be closed, and pays, once it has run.</summary>
    public const float RewardedVideoSeconds = 5f;

    public static readonly Color Backdrop = new(0.04f, 0.04f, 0.07f, 0.92f);
    public static readonly Vector2 CardSize = new(860, 1180);
    /// <summary>The least room between the card and the window's edges: a window too small for both shrinks the card.</summary>
    public const float CardMargin = 48f;
    public static readonly Color CardFace = Color.FromHex("#FAF7EE");
    public static readonly Color CardEdge = Color.FromHex("#FF3D7F");
    public const float CardEdgeWidth = 12f;
    public const float CardCornerRadius = 44f;
    public static readonly Color Stripe = Color.FromHex("#FF3D7F");
    public const float StripeHeight = 230f;
    public static readonly Color Ink = Color.FromHex("#22223B");
    public static readonly Color Muted = Color.FromHex("#6C6F7F");

    public const string HeadlineText = "DEMO AD";
    public const string InterstitialKindText = "INTERSTITIAL PLACEHOLDER";
    public const string RewardedKindText = "REWARDED VIDEO PLACEHOLDER";
    public const string ExplanationText = "Drawn by the ad kit's stand-in. No ad network is reached and nothing is tracked.";
    public const string PlacementPrefix = "placement: ";
    public const string CloseText = "CLOSE";
    public const string CollectText = "CLOSE AND COLLECT";
    /// <summary>Followed by the whole seconds left.</summary>
    public const string WaitPrefix = "you can close this in ";

    public const float HeadlineFontSize = 120f;
    public const float KindFontSize = 50f;
    public const float BodyFontSize = 42f;
    public const float SmallFontSize = 36f;
    public const float ButtonFontSize = 54f;
    public static readonly Vector2 CloseButtonSize = new(560, 130);
    public static readonly Color CloseButton = Color.FromHex("#22223B");
    public static readonly Vector2 VideoBarSize = new(640, 36);
    public static readonly Color VideoBarTrack = Color.FromHex("#DAD7CD");
    public static readonly Color VideoBarFill = Color.FromHex("#FF3D7F");

    public const float BannerHeight = 100f;
    public const float BannerEdgeHeight = 6f;
    public static readonly Color BannerEdge = Color.FromHex("#FF3D7F");
    public const string BannerText = "DEMO BANNER  ·  placeholder ad";
    public const float BannerFontSize = 40f;
    public const string BannerBadgeText = "AD";
    public static readonly Vector2 BannerBadgeSize = new(96, 64);
}
