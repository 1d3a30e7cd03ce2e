using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Monetization.Sdk;

namespace Bumperfield.Desktop;

/// <summary>
/// The --ads flag: the mode goes into the data folder's preferences, where the ad kit reads it
/// when it starts, so later runs keep it and a recorded session carries it to its replay.
/// </summary>
internal static class AdsModeSetting
{
    public static void Store(string dataDir, BrimletAdsMode mode)
    {
        Directory.CreateDirectory(dataDir);
        var preferences = new PreferenceStore(dataDir, new EngineLog());
        preferences.SetString(Brimlet.AdsModePreferenceKey, mode.ToString().ToLowerInvariant());
        if (!preferences.Save()) throw new IOException($"the preferences file '{preferences.FilePath}' could not be written");
    }
}
