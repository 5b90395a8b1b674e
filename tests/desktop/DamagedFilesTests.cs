/*
 * Feeds damaged copies of the settings, progress, services, account, play history, daily record
 * and shown name files to their loaders. Rows builds the cases: a file name, its raw JSON, and a
 * one-line summary of what must still be read. The theory writes the JSON into a temporary folder,
 * and Read turns what the loader returns into the same summary form, so the two are compared as
 * plain text. It then opens the folder a second time to show that the damage was dealt with for
 * good. A separate test holds EveryKey against Rows, so a key without damaged values fails there.
 */
using System.Reflection;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Online;
using Beadrush.Desktop.Reporting;
using Beadrush.Desktop.Services.LocalPlatform;
using Beadrush.Desktop.Statistics;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Game.Services;

namespace Beadrush.Desktop.Tests;

/// <summary>
/// The damaged-files table: every key of every saved file, given a value of the wrong type
/// (whole, or inside a list or an object). Each is damage like any other, never a crash at
/// start: what reads whole is kept, the file as it was is kept aside, and one line says so.
/// </summary>
public sealed class DamagedFilesTests : IDisposable
{
    /// <summary>
    /// The quotes belong to the constant, because it is spliced into the rows as a finished JSON
    /// string.
    /// </summary>
    private const string Date = "\"2026-01-02T03:04:05+00:00\"";
    /// <summary>
    /// Fixed so that the name of the set-aside copy is known: these digits are the 20261223-102030
    /// the theory looks for, and the two must change together.
    /// </summary>
    private static readonly DateTime Clock = new(2026, 12, 23, 10, 20, 30, DateTimeKind.Utc);
    /// <summary>
    /// Raw JSON fragments, none of them a whole number: even "3" is text and 1.5 has a fraction.
    /// Only the progress rows use this list; other keys take other types and so need lists of their
    /// own.
    /// </summary>
    private static readonly string[] WrongTypes = ["\"3\"", "true", "null", "[1]", "{\"x\": 1}", "1.5", "[[1]]"];
    /// <summary>
    /// xUnit creates a new instance for each case, so a row starts in an empty folder and finds no
    /// set-aside copy of an earlier one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-damaged-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Every key the game reads from its files, found in the code so a key added later needs its rows here.</summary>
    public static IEnumerable<string> EveryKey()
    {
        // New constants in these types are found by themselves, but a new type that holds keys has
        // to be added to this list by hand.
        foreach (Type type in new[] { typeof(HostSettings), typeof(KeyBindings), typeof(VolumeSettings), typeof(ServicesRecord), typeof(DeploymentSettings), typeof(PlayHistoryFile), typeof(DailyRecord), typeof(LanguageChoice), typeof(ShownName) })
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // IsLiteral lets through const fields and not static readonly ones. The name must
                // end in "Key", so a key constant named otherwise has to be yielded separately, as
                // AccessCodeName is below.
                if (field.IsLiteral && field.FieldType == typeof(string) && field.Name.EndsWith("Key", StringComparison.Ordinal))
                {
                    yield return (string)field.GetRawConstantValue()!;
                }
            }
        }

        // A key may come out more than once between this loop and the constants above. That does
        // no harm, as the caller only asks whether a row exists for it.
        foreach (KeyValuePair<string, string> entry in DeploymentSettings.Defaults)
        {
            yield return entry.Key;
        }

        // Its name does not end in "Key", so the search through the constants passes it over.
        yield return HostSettings.AccessCodeName;
        foreach (string key in RunReport.SavedKeys)
        {
            yield return key;
        }
    }

    /// <summary>File, what it holds, and what the game reads from it afterwards.</summary>
    public static TheoryData<string, string, string> Rows()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (string key in RunReport.SavedKeys)
        {
            // The sound neighbour must differ from the damaged key, or the object would hold the
            // same key twice. For lvl the file is {"BESTSCORE": 3, "lvl": "3"}, and the summary
            // must show BESTSCORE=3 and 0 for the other saved keys.
            string good = key == "lvl" ? "BESTSCORE" : "lvl";
            foreach (string bad in WrongTypes)
            {
                rows.Add(JsonFileSettingsStore.FileName, $"{{\"{good}\": 3, \"{key}\": {bad}}}", Progress(good, 3));
            }
        }

        // A damaged switch reads as its default, which is on for away and off for the others
        // shown. The summary has no field for ResetProgressKey, so its rows check that the
        // neighbour survives and that the damage is set aside and reported.
        foreach (string key in new[] { HostSettings.MutedKey, HostSettings.ReduceMotionKey, HostSettings.PauseWhenAwayKey, HostSettings.ResetProgressKey, HostSettings.ColourBlindKey, HostSettings.HighContrastKey, HostSettings.LargeTextKey })
        {
            // A bare true is left out, since for a switch it is a sound value.
            foreach (string bad in (string[])["3", "\"true\"", "null", "[true]", "{\"x\": true}"])
            {
                rows.Add(HostSettings.FileName, $"{{\"bannerUnitId\": \"b1\", \"{key}\": {bad}}}", "muted=False motion=False away=True seen=[] banner=b1 code=907kqwe846 window=- see=000 vol=100/100/70 keys=A,D,P,Backspace,Space lang=de");
            }
        }

        // A damaged seeing switch reads as off; the others keep their values.
        rows.Add(HostSettings.FileName, "{\"colourBlind\": true, \"highContrast\": \"yes\", \"largeText\": true}", "muted=False motion=False away=True seen=[] banner= code=907kqwe846 window=- see=101 vol=100/100/70 keys=A,D,P,Backspace,Space lang=de");

        // A language that is not one of the game's is the system's again (here German).
        foreach (string bad in (string[])["3", "true", "null", "[\"fr\"]", "{\"fr\": 1}", "\"klingon\"", "\"FR\"", "\"\""])
        {
            // The summary ends in lang=de because Read passes "de" as the system's language. "FR"
            // in capitals is damage too, so language codes are matched by case.
            rows.Add(HostSettings.FileName, $"{{\"muted\": true, \"language\": {bad}}}", "muted=True motion=False away=True seen=[] banner= code=907kqwe846 window=- see=000 vol=100/100/70 keys=A,D,P,Backspace,Space lang=de");
        }

        // A list is judged element by element: [2, 1.5, 4] loses only the 1.5 and reads as [2,4].
        // A value that is not a list at all reads as an empty one.
        foreach ((string bad, string seen) in (ValueTuple<string, string>[])[("[\"3\"]", "[]"), ("[true]", "[]"), ("[null]", "[]"), ("[[1]]", "[]"),
            ("[{\"x\":1}]", "[]"), ("[1,\"a\"]", "[1]"), ("[2, 1.5, 4]", "[2,4]"), ("\"3\"", "[]"), ("{\"a\": 1}", "[]"), ("3", "[]")])
        {
            rows.Add(HostSettings.FileName, $"{{\"muted\": true, \"seenSkins\": {bad}}}", $"muted=True motion=False away=True seen={seen} banner= code=907kqwe846 window=- see=000 vol=100/100/70 keys=A,D,P,Backspace,Space lang=de");
        }

        foreach (string key in new[] { VolumeSettings.MasterVolumeKey, VolumeSettings.EffectsVolumeKey, VolumeSettings.MusicVolumeKey })
        {
            // The last two have the right type but lie outside 0 to 100. They are not clamped to
            // the nearest end: the volume goes back to its default, 100 for master and effects and
            // 70 for music.
            foreach (string bad in (string[])["\"50\"", "true", "null", "[50]", "{\"x\": 50}", "50.5", "-10", "101"])
            {
                // For master and music the object holds the key twice, and the damaged later one
                // decides. With masterVolume at -10 the summary is vol=100/100/40: master takes
                // its default and not the earlier 60, while music keeps 40. A damaged effects
                // volume leaves both neighbours, giving 60/100/40.
                rows.Add(HostSettings.FileName, $"{{\"musicVolume\": 40, \"masterVolume\": 60, \"{key}\": {bad}}}", key == VolumeSettings.EffectsVolumeKey
                    ? "muted=False motion=False away=True seen=[] banner= code=907kqwe846 window=- see=000 vol=60/100/40 keys=A,D,P,Backspace,Space lang=de"
                    : $"muted=False motion=False away=True seen=[] banner= code=907kqwe846 window=- see=000 vol={(key == VolumeSettings.MasterVolumeKey ? 100 : 60)}/100/{(key == VolumeSettings.MusicVolumeKey ? 70 : 40)} keys=A,D,P,Backspace,Space lang=de");
            }
        }

        // Keys: each action a key that can be bound, no key twice; anything else reads as shipped.
        foreach (string bad in (string[])["3", "\"J\"", "null", "[\"J\"]", "{\"steerLeft\": \"J\"}",
            "{\"steerLeft\": \"J\", \"steerRight\": \"J\", \"pause\": \"K\", \"back\": \"Q\", \"confirm\": \"E\"}",
            "{\"steerLeft\": \"Escape\", \"steerRight\": \"L\", \"pause\": \"K\", \"back\": \"Q\", \"confirm\": \"E\"}",
            "{\"steerLeft\": 74, \"steerRight\": \"L\", \"pause\": \"K\", \"back\": \"Q\", \"confirm\": \"E\"}",
            "{\"steerLeft\": \"j\", \"steerRight\": \"L\", \"pause\": \"K\", \"back\": \"Q\", \"confirm\": \"E\"}"])
        {
            // Bindings stand or fall as a set. With J on both steering actions, the sound K, Q and
            // E are dropped as well and all five keys read as shipped. A lower-case "j" also
            // counts as damage, so key names are matched by case.
            rows.Add(HostSettings.FileName, $"{{\"muted\": true, \"keys\": {bad}}}", "muted=True motion=False away=True seen=[] banner= code=907kqwe846 window=- see=000 vol=100/100/70 keys=A,D,P,Backspace,Space lang=de");
        }

        foreach (string bad in (string[])["3", "\"x\"", "null", "[1, 2, 3, 4]", "{\"x\": 1, \"y\": 2}", "{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 9, \"fullScreen\": false, \"monitor\": \"m\"}",
            "{\"x\": 1.5, \"y\": 2, \"width\": 5, \"height\": 9, \"fullScreen\": false, \"monitor\": \"m\"}", "{\"x\": 1, \"y\": 2, \"width\": 5, \"height\": 9, \"fullScreen\": 1, \"monitor\": \"m\"}",
            "{\"x\": 1, \"y\": 2, \"width\": 5, \"height\": 9, \"fullScreen\": true, \"monitor\": 3}"])
        {
            // The window's place is also all or nothing: one missing or wrong field, or a width of
            // 0, makes Window null, shown as window=-.
            rows.Add(HostSettings.FileName, $"{{\"muted\": true, \"window\": {bad}}}", "muted=True motion=False away=True seen=[] banner= code=907kqwe846 window=- see=000 vol=100/100/70 keys=A,D,P,Backspace,Space lang=de");
        }

        // Text settings accept only JSON strings. Of these keys the summary shows the banner and
        // the access code: the banner reads as empty because Read leaves it out of the defaults,
        // and the code reads as its default.
        foreach (string key in HostSettings.Defaults.Select(static d => d.Key).Append(HostSettings.AccessCodeName))
        {
            foreach (string bad in (string[])["3", "true", "null", "[\"a\"]", "{\"a\": \"b\"}"])
            {
                rows.Add(HostSettings.FileName, $"{{\"muted\": true, \"{key}\": {bad}}}", "muted=True motion=False away=True seen=[] banner= code=907kqwe846 window=- see=000 vol=100/100/70 keys=A,D,P,Backspace,Space lang=de");
            }
        }

        foreach (string bad in (string[])["3", "null", "[\"ann\"]", "{\"a\": 1}", "true"])
        {
            // A player that is not text reads as empty and does not take the achievements with it:
            // a50 means achievement a at progress 50.
            rows.Add(ServicesFile.FileName, $"{{\"player\": {bad}, \"achievements\": {{\"a\": {{\"progress\": 50}}}}}}", "player= a:a50 boards:");
        }

        // Entries are dropped one by one: in {"a": 3, "b": {"progress": 9}} only b survives.
        // Progress that is not a number costs the whole entry, while a damaged completed date
        // costs only the date, so a100 stays. The leading "a:" is the summary's label, not an
        // achievement.
        foreach ((string bad, string kept) in (ValueTuple<string, string>[])[("\"x\"", "a:"), ("[1]", "a:"), ("{\"a\": 3, \"b\": {\"progress\": 9}}", "a:b9"),
            ("{\"a\": {\"progress\": \"3\"}}", "a:"), ("{\"a\": {\"progress\": [50]}}", "a:"), ("{\"a\": {\"progress\": 100, \"completed\": 3}}", "a:a100"),
            ("{\"a\": {\"progress\": 100, \"completed\": [" + Date + "]}}", "a:a100")])
        {
            rows.Add(ServicesFile.FileName, $"{{\"player\": \"ann\", \"achievements\": {bad}}}", $"player=ann {kept} boards:");
        }

        // A damaged board stays listed but empty, as b-/0: no best score and no recent ones. In
        // b4/1 the broken recent entry is gone, one is left, and its score of 4 serves as the
        // best, since the file gives none. A best needs a sound score and a sound date: 3 with the
        // date 5 reads as no best.
        foreach ((string bad, string kept) in (ValueTuple<string, string>[])[("\"x\"", "boards:"), ("{\"b\": 3}", "boards:b-/0"),
            ("{\"b\": {\"recent\": \"x\"}}", "boards:b-/0"), ("{\"b\": {\"recent\": [[1], {\"score\": 4, \"date\": " + Date + "}]}}", "boards:b4/1"),
            ("{\"b\": {\"recent\": [{\"score\": \"3\", \"date\": " + Date + "}]}}", "boards:b-/0"),
            ("{\"b\": {\"best\": \"3\", \"bestDate\": " + Date + "}}", "boards:b-/0"), ("{\"b\": {\"best\": 3, \"bestDate\": 5}}", "boards:b-/0")])
        {
            rows.Add(ServicesFile.FileName, $"{{\"player\": \"ann\", \"leaderboards\": {bad}}}", $"player=ann a: {kept}");
        }

        // These are whole file contents, not values of a key, so they include an empty file and
        // one that is not JSON. An account needs both playerId and secret as text; with either
        // missing or wrong there is no account.
        foreach (string bad in (string[])["", "x", "[1]", "{\"playerId\": 3, \"secret\": \"s\"}", "{\"playerId\": \"p\"}", "{\"playerId\": \"p\", \"secret\": null}"])
        {
            rows.Add(PlayerAccount.FileName, bad, "account=none");
        }

        AddHistoryRows(rows);
        // Only the damaged key and lastDay are written, so the other count is absent and reads as
        // 0 too. -2 is damage although it is a whole number.
        foreach (string key in new[] { DailyRecord.BestScoreKey, DailyRecord.StreakKey })
        {
            foreach (string bad in (string[])["\"3\"", "true", "null", "[1]", "{\"x\": 1}", "1.5", "-2"])
            {
                rows.Add(DailyRecord.FileName, $"{{\"lastDay\": \"2026-03-04\", \"{key}\": {bad}}}", "daily=0/0/2026-03-04");
            }
        }

        // "2026-02-30" has the right shape but is no day of the calendar. The day is lost by
        // itself; the score of 40 and the streak of 2 stay.
        foreach (string bad in (string[])["3", "null", "\"yesterday\"", "\"2026-02-30\"", "[\"2026-03-04\"]"])
        {
            rows.Add(DailyRecord.FileName, $"{{\"bestScore\": 40, \"streak\": 2, \"lastDay\": {bad}}}", "daily=40/2/-");
        }

        // A shown name the boards could not show is asked for again.
        foreach (string bad in (string[])["3", "null", "true", "[\"Ada\"]", "\"\"", "\"   \"", "\"a\\u0007b\"", "\"\\u4e16\"", "\"twenty-one characters\""])
        {
            // The doubled backslashes leave the escapes for the JSON reader to decode, so the name
            // checked holds a real control character or a real U+4E16. The last sample is 21
            // characters long, as its text says.
            rows.Add(ShownName.FileName, $"{{\"{ShownName.NameKey}\": {bad}}}", "name=-");
        }

        return rows;
    }

    /// <summary>
    /// Kept apart because the play history has four sections, version, scores, best and days, and
    /// each is damaged in turn while the others are sound or absent.
    /// </summary>
    private static void AddHistoryRows(TheoryData<string, string, string> rows)
    {
        // Quoted because it serves as an object key. In the interpolated rows, three opening
        // braces are one literal brace and the start of a hole, so the day row with 3 becomes
        // {"2026-01-01": 3}.
        const string Day = "\"2026-01-01\"";
        foreach (string bad in (string[])["\"1\"", "true", "null", "[1]", "1.5"])
        {
            // An unreadable version does not cost the scores, which still read as [3].
            rows.Add(PlayHistoryFile.FileName, $"{{\"version\": {bad}, \"scores\": {{\"normal\": [3]}}}}", "normal=[3] best=- days=");
        }

        // Scores are kept one by one and in order: [1, "2", 3] reads as [1,3].
        foreach ((string bad, string kept) in (ValueTuple<string, string>[])[("\"x\"", "[]"), ("[1]", "[]"), ("{\"normal\": \"3\"}", "[]"),
            ("{\"normal\": [1, \"2\", 3]}", "[1,3]"), ("{\"normal\": [1.5, 4]}", "[4]"), ("{\"normal\": [[1]]}", "[]"), ("{\"normal\": [null, 2]}", "[2]")])
        {
            rows.Add(PlayHistoryFile.FileName, $"{{\"version\": 1, \"scores\": {bad}}}", $"normal={kept} best=- days=");
        }

        // The modes are independent: a damaged best for hard leaves the 4 of normal in place.
        foreach ((string bad, string kept) in (ValueTuple<string, string>[])[("3", "-"), ("{\"normal\": \"9\"}", "-"), ("{\"normal\": [9]}", "-"),
            ("{\"hard\": 1.5, \"normal\": 4}", "4"), ("{\"normal\": 4, \"hard\": {\"x\": 1}}", "4")])
        {
            rows.Add(PlayHistoryFile.FileName, $"{{\"version\": 1, \"best\": {bad}}}", $"normal=[] best={kept} days=");
        }

        // A day whose name is no date, or whose value is no object, is dropped. Inside a sound day
        // the two counts fail separately and read as 0: "runs": "2" with "food": 4 gives 0/4, and
        // a negative count is treated the same way.
        foreach ((string bad, string kept) in (ValueTuple<string, string>[])[("[1]", ""), ("\"x\"", ""), ($"{{{Day}: 3}}", ""), ("{\"yesterday\": {\"runs\": 1}}", ""),
            ($"{{{Day}: {{\"runs\": \"2\", \"food\": 4}}}}", "2026-01-01:0/4"), ($"{{{Day}: {{\"runs\": -1, \"food\": 2}}}}", "2026-01-01:0/2"),
            ($"{{{Day}: {{\"runs\": [1], \"food\": 1}}, \"2026-01-02\": {{\"runs\": 5}}}}", "2026-01-01:0/1,2026-01-02:5/0")])
        {
            rows.Add(PlayHistoryFile.FileName, $"{{\"version\": 1, \"days\": {bad}}}", $"normal=[] best=- days={kept}");
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_value_of_the_wrong_type_keeps_what_reads_whole_is_kept_aside_and_said_once(string name, string content, string kept)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, content);
        var log = new StringWriter();

        using (DataFolder folder = DataFolder.Open(_dir, log, () => Clock))
        {
            // Read runs while the folder is open because loading is what meets the damage and
            // writes to the log.
            Assert.Equal(kept, Read(name, folder, log));
            folder.Flush();
        }

        // The copy must equal the damaged text character for character, so nothing of the player's
        // file is lost when the sound values are written back.
        Assert.Equal(content, File.ReadAllText(path + ".bad-20261223-102030"));
        // Empty pieces are removed because the text after the last line break would otherwise
        // count as a second line. Two messages, or one spread over two lines, fail here.
        string line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("could not be read whole", line);

        // A writer of its own, so that messages of the second start cannot be mistaken for those
        // of the first.
        var again = new StringWriter();
        using (DataFolder folder = DataFolder.Open(_dir, again, () => Clock))
        {
            Assert.Equal(kept, Read(name, folder, again));
        }

        // Silence here shows that the first start left a file that reads whole; otherwise the same
        // damage would be reported at each start.
        Assert.Equal(string.Empty, again.ToString());
    }

    [Fact]
    public void Every_key_of_every_saved_file_has_rows_in_the_table()
    {
        string[] contents = Rows().Select(static row => (string)row[1]).ToArray();
        foreach (string key in EveryKey())
        {
            // The quotes and the colon make this match a whole key: lvl is not found inside a
            // longer name, nor where it is only a value.
            Assert.True(contents.Any(c => c.Contains($"\"{key}\":", StringComparison.Ordinal)), $"{key} has no row of damaged values");
        }
    }

    /// <summary>
    /// Walks SavedKeys in the same order as Read does, since the two texts are compared exactly.
    /// Keys other than the given one are expected to be 0.
    /// </summary>
    private static string Progress(string key, int value) =>
        string.Join(' ', RunReport.SavedKeys.Select(k => $"{k}={(k == key ? value : 0)}"));

    /// <summary>
    /// Three of these make the see field: see=101 is colour blind on, high contrast off, large text
    /// on.
    /// </summary>
    private static char Bit(bool on) => on ? '1' : '0';

    /// <summary>
    /// The text built here must match the rows to the character, so a field added or reordered here
    /// has to change in Rows as well. A missing value is shown as "-", or as "none" for the
    /// account.
    /// </summary>
    private static string Read(string name, DataFolder folder, TextWriter log)
    {
        switch (name)
        {
            case DailyRecord.FileName:
                DailyRecord daily = DailyRecord.Load(folder);
                return $"daily={daily.BestScore}/{daily.Streak}/{daily.LastDay ?? "-"}";
            case ShownName.FileName:
                return $"name={ShownName.Load(folder).Name ?? "-"}";
            case PlayerAccount.FileName:
                // Unlike the other loaders it is given the folder's path, so it needs the log and
                // the clock passed in to name and report its own set-aside copy.
                return $"account={PlayerAccount.Load(folder.FolderPath, log, () => Clock)?.PlayerId ?? "none"}";
            case JsonFileSettingsStore.FileName:
                var progress = new JsonFileSettingsStore(folder);
                string values = string.Join(' ', RunReport.SavedKeys.Select(k => $"{k}={progress.GetInt(k)}"));
                progress.EndFrame();
                return values;
            case HostSettings.FileName:
                // The banner's default is held back so that a lost banner shows as empty text and
                // a kept one as b1.
                HostSettings settings = HostSettings.Load(folder, HostSettings.Defaults.Where(static d => d.Key != DeploymentSettings.BannerKey).ToList());
                // HasSeen answers for one number at a time, so the list is rebuilt by asking about
                // 0 to 39. A row with a number of 40 or more would not show up here.
                string seen = "[" + string.Join(',', Enumerable.Range(0, 40).Where(settings.HasSeen)) + "]";
                // The keys are listed in the order of the KeyAction values, which the
                // A,D,P,Backspace,Space of the rows follows.
                return $"muted={settings.Muted} motion={settings.ReduceMotion} away={settings.PausesWhenAway} seen={seen} banner={settings.GetText(DeploymentSettings.BannerKey)} code={settings.GetText(HostSettings.AccessCodeName)} window={(settings.Window is null ? "-" : "kept")} see={Bit(settings.ColourBlind)}{Bit(settings.HighContrast)}{Bit(settings.LargeText)} vol={settings.Volumes.Volume(VolumeKind.Master)}/{settings.Volumes.Volume(VolumeKind.Effects)}/{settings.Volumes.Volume(VolumeKind.Music)} keys={string.Join(',', Enum.GetValues<KeyAction>().Select(settings.Keys.KeyName))} lang={new LanguageChoice(settings.File, "de").Language}";
            case PlayHistoryFile.FileName:
                PlayHistory history = PlayHistoryFile.Load(folder).History;
                string days = string.Join(',', history.Days.Select(static d => $"{d.Key}:{d.Value.Runs}/{d.Value.Food}"));
                return $"normal=[{string.Join(',', history.Scores("normal"))}] best={history.Best("normal")?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"} days={days}";
            default:
                // Reached for the services file; a new file name in Rows needs a case of its own
                // above, or it would be read as this one.
                ServicesRecord record = new ServicesFile(folder).Load();
                string achievements = string.Concat(record.Achievements.Select(static a => $"{a.Key}{a.Value.Progress}"));
                string boards = string.Concat(record.Leaderboards.Select(static b => $"{b.Key}{b.Value.Best?.Score.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"}/{b.Value.Recent.Count}"));
                return $"player={record.Player} a:{achievements} boards:{boards}";
        }
    }
}
