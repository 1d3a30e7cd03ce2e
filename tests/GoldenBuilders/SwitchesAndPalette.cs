#:project ../../src/Bumperfield.Game/Bumperfield.Game.csproj
#:property PublishAot=false
#:property JsonSerializerIsReflectionEnabledByDefault=true
// Writes the settings the bot never touches (sound and music off, the colour-vision palette)
// into a data folder through the game's own preference store and setters, as the settings
// window does. Used once to make the golden folder with every preference the game writes:
//   dotnet run tests/GoldenBuilders/SwitchesAndPalette.cs -- DATA_FOLDER
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Shell;

var store = new PreferenceStore(args[0], new EngineLog());
store.SetInt(OptionsWindow.SOUND_STATE_KEY, 0);
store.SetInt(OptionsWindow.MUSIC_STATE_KEY, 0);
TierPaletteSetting.Set(store, TierPaletteKind.ColourVision);
Console.WriteLine(store.Save() ? $"Written: {store.FilePath}" : "Not written.");
