/*
 * Checks how the save file and the preferences file carry a format number, how an older pair is
 * brought up to date and how a newer one is protected. The first tests take the parts alone:
 * reading the mark from a version string, stamping it, and running migration steps in order. The
 * later two write files by hand into a temporary folder, start a headless run over them through
 * SaveTestFolder, save, and then look at the files and the log. The files must be written before
 * StartRun, because that call loads them.
 */
using System.Security.Cryptography;
using System.Xml.Linq;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Tests.Core;

/// <summary>The format each stored file carries, the steps that bring an older one up to date, and a newer one left alone.</summary>
public sealed class StoredFormatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsFile => Path.Combine(_folder.Path, PreferenceStore.FileName);

    /// <summary>
    /// Only digits after "+save." count as a format. A missing mark, an empty number, trailing
    /// letters or a sign give 0, the oldest format, while a number too large for an int is held at
    /// int.MaxValue and so still reads as newer.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("1.0.0", 0)]
    [InlineData("1.0.0+save.1", 1)]
    [InlineData("2.4.1+save.12", 12)]
    [InlineData("1.0.0+save.", 0)]
    [InlineData("1.0.0+save.1a", 0)]
    [InlineData("1.0.0+save.-1", 0)]
    [InlineData("1.0.0+save.99999999999", int.MaxValue)]
    public void The_save_s_format_is_read_from_the_mark_after_its_application_version(string appVersion, int format)
    {
        Assert.Equal(format, SaveFormatVersion.Read(appVersion));
    }

    [Fact]
    public void This_build_marks_its_saves_with_format_1_and_its_preferences_with_format_1()
    {
        Assert.Equal("1.0.0+save.1", SaveFormatVersion.Stamp("1.0.0"));
        Assert.Equal(1, SaveFormatVersion.Current);
        Assert.Equal(1, PreferencesFormat.Current);
    }

    /// <summary>
    /// The step at index n takes format n to n + 1, so three steps make 3 the current format.
    /// Version 1 skips the first step and runs "1&gt;2 2&gt;3"; version 3 runs none and is not
    /// newer, while 4 runs none and is.
    /// </summary>
    [Theory]
    [InlineData(0, "0>1 1>2 2>3")]
    [InlineData(1, "1>2 2>3")]
    [InlineData(3, "")]
    [InlineData(4, "")]
    public void A_file_runs_every_step_after_its_own_format_in_order_and_a_newer_one_none(int version, string steps)
    {
        var ran = new List<string>();
        var migrations = new FormatMigrations<List<string>>(l => l.Add("0>1"), l => l.Add("1>2"), l => l.Add("2>3"));

        migrations.BringUpToDate(ran, version);

        Assert.Equal(steps, string.Join(' ', ran));
        Assert.Equal(version > 3, migrations.IsNewer(version));
    }

    [Fact]
    public void Files_of_format_0_are_written_in_format_1_with_the_level_kept_by_name_and_the_rest_as_it_was()
    {
        _folder.WriteSave("<SaveContainer><appVersion>0.9.0</appVersion><progression><money>55</money></progression></SaveContainer>");
        // No FormatVersion is set on this store, so its file counts as format 0, just as the save
        // above does with no mark in its appVersion.
        var old = new PreferenceStore(_folder.Path, null);
        old.SetInt("CurrentLevelID", 12);
        old.SetInt("AreaLeft1", 1);
        Assert.True(old.Save());

        using (var host = _folder.StartRun("2.0.0"))
        {
            SaveManager.Save(true);
            Assert.True(host.Runtime.Preferences.Save());
            Assert.True(host.Runtime.Log.Contains(LogLevel.Info, $"Save file \"{_folder.SaveFile}\" is of format 0; it is written in format 1 from now on."));
            Assert.True(host.Runtime.Log.Contains(LogLevel.Info, $"Preferences \"{PrefsFile}\" are of format 0; they are written in format 1 from now on."));
        }

        Assert.Equal("2.0.0+save.1", XDocument.Parse(_folder.ReadSave()).Root!.Element("appVersion")!.Value);
        // The format has to be the first entry of the file. Line endings are evened out so the
        // comparison holds on each platform.
        Assert.StartsWith("{\n  \"FormatVersion\": 1,\n", File.ReadAllText(PrefsFile).ReplaceLineEndings("\n"));
        var now = new PreferenceStore(_folder.Path, null);
        // The fallbacks here differ from the expected values, so a missing key fails the test
        // instead of passing by its default.
        Assert.Equal("Tycoon_Earn300K", now.GetString("CurrentLevelName", ""));
        Assert.Equal(2, now.GetInt("CurrentLevelLoopRound", -1));
        Assert.Equal(12, now.GetInt("CurrentLevelID", -1));
        Assert.Equal(1, now.GetInt("AreaLeft1", -1));
    }

    /// <summary>
    /// One newer file is enough to protect both: the first row has only a newer save, the second
    /// only newer preferences, the third both.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+save.2", 1, "Save file \"{save}\" (format 2) was written by a newer version of the game")]
    [InlineData("1.0.0+save.1", 2, "Preferences \"{prefs}\" (format 2) were written by a newer version of the game")]
    [InlineData("7.0.0+save.9", 5, "Save file \"{save}\" (format 9) and preferences \"{prefs}\" (format 5) were written by a newer version of the game")]
    public void Files_of_a_newer_format_are_read_but_no_save_of_the_run_writes_over_either(string appVersion, int preferencesFormat, string warning)
    {
        _folder.WriteSave($"<SaveContainer><appVersion>{appVersion}</appVersion><progression><money>55</money><laterField>1</laterField></progression></SaveContainer>");
        var later = new PreferenceStore(_folder.Path, null) { FormatVersion = preferencesFormat };
        later.SetInt("MoneyData_Value", 1850);
        later.SetString("KeyOfALaterBuild", "kept");
        Assert.True(later.Save());
        // Taken before the run starts; the hashes cover raw bytes, so even a change of whitespace
        // in either file would show.
        var before = (Hash(_folder.SaveFile), Hash(PrefsFile));

        using (var host = _folder.StartRun("1.0.0"))
        {
            // The run plays on what it could read…
            Assert.Equal(55f, SaveManager.saveContainer.progression.money);
            Assert.Equal(1850, host.Runtime.Preferences.GetInt("MoneyData_Value", 0));

            // …and every way the game writes leaves both files as they were.
            SaveManager.saveContainer.progression.money = 999f;
            SaveManager.Save(true);
            host.Runtime.Preferences.SetInt("MoneyData_Value", 0);
            host.Runtime.Preferences.Save();
            ProgressReset.WipeProgress();
            host.Runtime.Quit();

            // A save held back on purpose is not counted as a failed write.
            Assert.Equal(0, SaveManager.FailedWrites);
            var warnings = host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
            Assert.Equal(warning.Replace("{save}", _folder.SaveFile).Replace("{prefs}", PrefsFile)
                + "; this build (1.0.0) reads save format 1 and preferences format 1. Both files are left as they are: this run plays on a copy of what it could read and saves nothing.",
                Assert.Single(warnings).Message);
        }

        // Compared after the host is disposed, so a write made while it shuts down would be caught
        // too.
        Assert.Equal(before, (Hash(_folder.SaveFile), Hash(PrefsFile)));
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
}
