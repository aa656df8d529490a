/*
 * Exercises SettingStore and SettingData against real files: each test that touches the disk makes
 * its own temporary directory, puts a save in place, then runs Load or Save and checks the record,
 * the file's bytes, the kept-aside copies and the log. Stores come from SaveFixtures, which also
 * supplies the key, the current version and the built-in tutorial text. Saves are prepared through
 * Save itself, through WriteSave, or as raw bytes when the file has to be damaged. A stored
 * version equal to SaveFixtures.AppVersion makes Load take the lists as they are, while another
 * one makes it merge the built-in tables, so many tests set it on purpose.
 */
using CatCannon.Data;
using CatCannon.Platform.Services;

namespace CatCannon.Game.Tests.Data;

public class SettingStoreTests
{
    [Fact]
    public void FirstStartWithoutAFileGivesTheFirstRunRecord()
    {
        using var dir = new TempDirectory();
        var data = SaveFixtures.Store(dir.File("Setting.txt")).Load();

        // No saved file exists, so these are the starting values: level counts from 1, everything
        // else numeric from 0.
        Assert.Equal((0, 1, 0, true, 0, 0), (data.coin, data.Level, data.record, data.shake, data.colorBallCount, data.boomBallCount));
        Assert.Equal((1.0, 1.0), (data.sound, data.music));
        Assert.Equal(SettingData.GraphicQuality.Ultra, data.quality);
        Assert.Null(data.version);
        Assert.Equal(new[] { ("maomi0", 0, E_ShopItemState.Select), ("maomi1", 1000, E_ShopItemState.Lock), ("maomi2", 2000, E_ShopItemState.Lock) },
            data.shopItemDataList.Select(s => (s.imageName, s.coin, s.state)));
        Assert.Equal(new[] { "maoshe1", "maoshe2", "maoshe3", "zhandao", "jushizhen", "wenquanmaoshe", "dengta", "kuochong", "reqiqiu" },
            data.haidaoList.Select(h => h.name));
        Assert.Equal(new[] { ("guide1", 0, 2), ("guide2", 1, 1) },
            data.guideData.dataDic.Select(p => (p.Key, p.Value.curIndex, p.Value.dataList.Count)));
        // A missing file is a normal first start, not a damaged save, so nothing may be kept
        // aside. A second store on the same path finds the copies by looking at the directory.
        Assert.Empty(SaveFixtures.Store(dir.File("Setting.txt")).KeptAsideFiles());
    }

    /// <summary>
    /// A first-run record has a null version and Save writes it as it is. Null differs from the
    /// current version, so the second Load merges the built-in tables and fills the version in,
    /// while the 300 coins survive.
    /// </summary>
    [Fact]
    public void FirstSaveStoresNoVersionAndTheNextStartMergesAndRecordsIt()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var store = SaveFixtures.Store(path);
        var first = store.Load();
        first.coin = 300;
        store.Save(first);
        // The file is decoded directly because going through Load would already have replaced the
        // null version.
        Assert.Contains("\"version\":null", DEncryptHelper.Decode(File.ReadAllText(path), SaveFixtures.Key));

        var second = store.Load();
        Assert.Equal((SaveFixtures.AppVersion, 300), (second.version, second.coin));
    }

    [Fact]
    public void SaveThenLoadKeepsLevelAndRecord()
    {
        using var dir = new TempDirectory();
        var store = SaveFixtures.Store(dir.File("Setting.txt"));
        var data = store.Load();
        data.Level = 7;
        data.record = 64;
        // Without this the second Load would merge and set the version itself, and the comparison
        // of the two serialized records below would fail on that field.
        data.version = SaveFixtures.AppVersion;
        store.Save(data);

        var back = store.Load();
        Assert.Equal((7, 64), (back.Level, back.record));
        Assert.Equal(JsonHelper.Serialize(data), JsonHelper.Serialize(back));
    }

    [Fact]
    public void SaveWritesOneLineOfBase64WithoutAByteOrderMark()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var store = SaveFixtures.Store(path);
        store.Save(store.Load());

        var bytes = File.ReadAllBytes(path);
        // Checking raw bytes catches what a text read would hide: a byte order mark starts with
        // 0xEF and a line break is 0x0A, and neither is in the Base64 alphabet.
        Assert.All(bytes, b => Assert.True(char.IsAsciiLetterOrDigit((char)b) || b is (byte)'+' or (byte)'/' or (byte)'='));
        Assert.Equal(SaveFixtures.FirstRunJson(), DEncryptHelper.Decode(System.Text.Encoding.ASCII.GetString(bytes), SaveFixtures.Key));
        // Save goes through a temporary file beside the target, and after a successful save it
        // must be gone.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("", "\n")]
    [InlineData("\uFEFF", "\r\n")]
    public void FileWithAByteOrderMarkOrALineBreakStillLoads(string before, string after)
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var stored = new SettingData { coin = 5, version = SaveFixtures.AppVersion };
        // The encoding is told not to add a byte order mark, so the only one in the file is the
        // one the data row puts in front.
        File.WriteAllText(path, before + DEncryptHelper.Encode(JsonHelper.Serialize(stored), SaveFixtures.Key) + after, new System.Text.UTF8Encoding(false));

        Assert.Equal(JsonHelper.Serialize(stored), JsonHelper.Serialize(SaveFixtures.Store(path).Load()));
        // Such a file counts as readable, so it must not be kept aside either.
        Assert.Empty(SaveFixtures.Store(path).KeptAsideFiles());
    }

    [Fact]
    public void SameVersionLoadsTheListsExactlyAsStored()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        // These lists differ from the built-in tables on purpose: a merge would drop oldSkin, add
        // the missing entries and replace the prices. Getting them back unchanged shows that no
        // merge ran.
        var stored = new SettingData
        {
            version = SaveFixtures.AppVersion,
            shopItemDataList = { new ShopItemData("oldSkin", 5, E_ShopItemState.UnLock) },
            haidaoList = { new UpGradeItemData(true, true, "maoshe1", 1) },
        };
        WriteSave(path, stored);

        var data = SaveFixtures.Store(path).Load();
        Assert.Equal(JsonHelper.Serialize(stored), JsonHelper.Serialize(data));
    }

    /// <summary>
    /// The merge takes names, order and prices from the built-in tables and only the player's state
    /// from the save, matched by name. Stored entries without a built-in partner are dropped, and
    /// built-in entries without a stored partner start in their default state.
    /// </summary>
    [Fact]
    public void NewVersionMergesTheBuiltInTablesByName()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        // The shop list is out of order, has old prices, lacks maomi1 and holds a retired name, so
        // a merge by position instead of by name would give wrong states.
        var stored = new SettingData
        {
            version = "1.0.0",
            coin = 4321,
            shopItemDataList =
            {
                new ShopItemData("maomi2", 5, E_ShopItemState.Select),
                new ShopItemData("retired", 50, E_ShopItemState.UnLock),
                new ShopItemData("maomi0", 0, E_ShopItemState.UnLock),
            },
            haidaoList =
            {
                new UpGradeItemData(true, false, "maoshe1", 1),
                new UpGradeItemData(false, true, "maoshe2", 2),
                new UpGradeItemData(true, true, "gone", 3),
            },
        };
        stored.guideData.dataDic["guide1"] = new GuideData1("old name", new List<GuideData2>(), 1, 9);
        stored.guideData.dataDic["guideOld"] = new GuideData1("guideOld", new List<GuideData2>(), 4, 0);
        WriteSave(path, stored);

        var data = SaveFixtures.Store(path).Load();

        Assert.Equal(SaveFixtures.AppVersion, data.version);
        Assert.Equal(4321, data.coin);
        // For example, maomi2 was stored first with price 5 and Select; it comes out third with
        // the built-in price 2000 and still Select. maomi1 was not stored and so is locked.
        Assert.Equal(new[] { ("maomi0", 0, E_ShopItemState.UnLock), ("maomi1", 1000, E_ShopItemState.Lock), ("maomi2", 2000, E_ShopItemState.Select) },
            data.shopItemDataList.Select(s => (s.imageName, s.coin, s.state)));
        Assert.Equal(9, data.haidaoList.Count);
        Assert.Equal((true, false, 1000), (data.haidaoList[0].isBuy, data.haidaoList[0].canBuy, data.haidaoList[0].coin));
        Assert.Equal((false, true, 10000), (data.haidaoList[1].isBuy, data.haidaoList[1].canBuy, data.haidaoList[1].coin));
        // maoshe3 was not in the save, so it is neither bought nor buyable, and the stored entry
        // "gone" in the same position must not lend it its flags.
        Assert.Equal((false, false, 20000), (data.haidaoList[2].isBuy, data.haidaoList[2].canBuy, data.haidaoList[2].coin));
        Assert.DoesNotContain(data.haidaoList, h => h.name == "gone");
        // Only the position carries over; names, steps and the finish mark come from the built-in text.
        Assert.Equal(new[] { ("guide1", "guide1", 1, 0, 2), ("guide2", "guide2", 1, 0, 1) },
            data.guideData.dataDic.Select(p => (p.Key, p.Value.guideName, p.Value.curIndex, p.Value.isFinish, p.Value.dataList.Count)));
    }

    /// <summary>
    /// The tutorial text is parsed separately from the other tables. When that fails, the stored
    /// tutorial stays and the error is logged, but shop, islands and version are still brought up
    /// to date.
    /// </summary>
    [Fact]
    public void BuiltInTutorialTextThatDoesNotParseKeepsTheStoredTutorialAndIsLogged()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var stored = new SettingData { version = "1.0.0", shopItemDataList = { new ShopItemData("maomi1", 0, E_ShopItemState.Select) } };
        stored.guideData.dataDic["guide1"] = new GuideData1("guide1", new List<GuideData2>(), 3, 0);
        WriteSave(path, stored);
        var lines = new List<LogLine>();

        // The text stops after the colon, so it is cut-off JSON and cannot be parsed.
        var data = SaveFixtures.Store(path, SaveFixtures.QuietLog(lines), guideText: "{\"dataDic\":").Load();

        Assert.Equal(3, data.guideData.dataDic["guide1"].curIndex);
        // guide2 exists only in the built-in text, so a single entry shows that nothing was merged
        // into the tutorial.
        Assert.Single(data.guideData.dataDic);
        Assert.Equal(E_ShopItemState.Select, data.shopItemDataList[1].state);
        Assert.Equal(9, data.haidaoList.Count);
        Assert.Equal(SaveFixtures.AppVersion, data.version);
        Assert.Contains(lines, l => l.IsError && l.Message.Contains(nameof(JsonFormatException)));
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // The string remains valid Base64, but changing the last cipher byte spoils the end of the
        // decrypted data, where the padding sits. This way decryption fails rather than Base64
        // decoding.
        var badPadding = Convert.FromBase64String(DEncryptHelper.Encode("{\"coin\":5}", SaveFixtures.Key));
        badPadding[^1] ^= 0x5A;
        // The rows fail at different steps, from Base64 through decryption and UTF-8 to JSON. A
        // text or a list is valid JSON but not a record. In the row with [1,} the broken syntax
        // must win over the wrong type, because a mere wrong type would keep the rest of the
        // record. An empty file is damaged, unlike a missing one.
        return new TheoryData<string, byte[]>
        {
            { "not Base64", "this is not base64 at all!"u8.ToArray() },
            { "bad padding", System.Text.Encoding.ASCII.GetBytes(Convert.ToBase64String(badPadding)) },
            { "wrong key", System.Text.Encoding.ASCII.GetBytes(DEncryptHelper.Encode("{\"coin\":5}", SaveCipherKey.Create("OtherKey", "k", "OtherIv!", "i", out _)!)) },
            { "not JSON", System.Text.Encoding.ASCII.GetBytes(DEncryptHelper.Encode("coin=5", SaveFixtures.Key)) },
            { "not an object", System.Text.Encoding.ASCII.GetBytes(DEncryptHelper.Encode("\"many coins\"", SaveFixtures.Key)) },
            { "JSON broken inside a value of the wrong type", System.Text.Encoding.ASCII.GetBytes(DEncryptHelper.Encode("{\"coin\":[1,}", SaveFixtures.Key)) },
            { "a list", System.Text.Encoding.ASCII.GetBytes(DEncryptHelper.Encode("[1,2]", SaveFixtures.Key)) },
            { "not UTF-8", NotUtf8Cipher() },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileLoadsAsFirstRunAndIsKeptAside(string why, byte[] content)
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        File.WriteAllBytes(path, content);
        var lines = new List<LogLine>();
        var store = SaveFixtures.Store(path, SaveFixtures.QuietLog(lines));

        var data = store.Load();

        // The condition form of the assertion is used because it takes a message, so a failure
        // names the row.
        Assert.True(SaveFixtures.FirstRunJson() == JsonHelper.Serialize(data), why);
        var kept = Assert.Single(store.KeptAsideFiles());
        Assert.StartsWith(path + ".bad-", kept);
        // The copy must match byte for byte, since it is all that remains of the player's save
        // once a new one is written.
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Single(lines, l => l.IsError && l.Message.Contains(kept));
        // With the old content kept aside, saving is allowed again; the checks below show that the
        // new save goes to the normal path and leaves the copy alone.
        Assert.True(store.Save(data));
        Assert.Equal(SaveFixtures.FirstRunJson(), DEncryptHelper.Decode(File.ReadAllText(path), SaveFixtures.Key));
        Assert.Equal(content, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// The oldest copy is kept as well as the latest ones, so a run of later failures cannot push
    /// out the first damaged save.
    /// </summary>
    [Fact]
    public void TheFirstKeptAsideFileAndTheLatestFiveAreKeptWhenMoreAreMovedAside()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var store = SaveFixtures.Store(path);
        // Seven copies dated the 1st to the 7th plus the new one make eight. One first and five
        // latest may stay, so those of the 2nd and 3rd are deleted.
        var earlier = Enumerable.Range(1, 7).Select(i => $"{path}.bad-2000010{i}-000000").ToList();
        foreach (var file in earlier) File.WriteAllText(file, file);
        File.WriteAllText(path, "not a save");

        store.Load();

        var kept = store.KeptAsideFiles();
        Assert.Equal(1 + SettingStore.KeptAsideLimit, kept.Count);
        Assert.Equal(earlier[0], kept[0]);
        // Skipping three leaves the copies of the 4th to the 7th, four of the latest five; the
        // fifth is the file just set aside, checked below.
        Assert.Equal(earlier.Skip(3), kept.Skip(1).Take(4));
        Assert.Equal("not a save", File.ReadAllText(kept[^1]));
    }

    [Fact]
    public void KeptAsideFilesAreOrderedByTheNumberTheyWereKeptUnderWhateverTheirTimeSays()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var store = SaveFixtures.Store(path);
        // Kept while the clock went back and forth: the times say nothing about the order.
        string[] times = ["20990101-000000", "20000101-000000", "20500101-000000", "19990101-000000", "20270101-000000", "20010101-000000"];
        // Numbers run from 1 to 6 while the dates jump. Ordering by date would put number 4, from
        // 1999, first; ordering by number deletes "kept 2" instead.
        for (int i = 0; i < times.Length; i++) File.WriteAllText($"{path}.bad-{i + 1}-{times[i]}", $"kept {i + 1}");
        File.WriteAllText(path, "not a save");

        store.Load();

        var kept = store.KeptAsideFiles().Select(File.ReadAllText).ToList();
        Assert.Equal(["kept 1", "kept 3", "kept 4", "kept 5", "kept 6", "not a save"], kept);
        // The new copy gets the highest existing number plus one, here 7.
        Assert.StartsWith(path + ".bad-7-", store.KeptAsideFiles()[^1]);
    }

    /// <summary>
    /// Names with only a date and time sort before numbered ones, and the numbered ones sort by
    /// number. The date in an unnumbered name must not be mistaken for a number.
    /// </summary>
    [Fact]
    public void NamesAnEarlierVersionGaveComeBeforeNumberedOnesAndHalfMadeCopiesAreNone()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        string[] names = [$"{path}.bad-2-20000101-000000", $"{path}.bad-20990101-000000-002", $"{path}.bad-1-20990101-000000", $"{path}.bad-20990101-000000"];
        foreach (var name in names) File.WriteAllText(name, "");
        // Copies a crash left half made.
        File.WriteAllText($"{path}.bad-3-20000101-000000.tmp", "");
        File.WriteAllText($"{path}.bad-4-20000101-000000.tmp-0A1B2C", "");

        // Expected are the plain dated name, the dated one with suffix 002, then numbers 1 and 2,
        // although number 2 carries the earlier date. Both temporary names are left out.
        Assert.Equal([names[3], names[1], names[2], names[0]], SaveFixtures.Store(path).KeptAsideFiles());
    }

    /// <summary>
    /// One wrong value does not make the save unreadable: only that field falls back. Because the
    /// next save would lose the stored value, the whole file is copied aside first.
    /// </summary>
    [Fact]
    public void AValueOfTheWrongTypeTakesItsDefaultTheRestIsKeptAndTheFileIsCopiedAside()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        // The text "777" is not converted to a number, so coin becomes 0. The version is current,
        // so only the wrong type can be what triggers the merge checked below.
        var original = DEncryptHelper.Encode($"{{\"Level\":6,\"coin\":\"777\",\"record\":20,\"version\":\"{SaveFixtures.AppVersion}\"}}", SaveFixtures.Key);
        File.WriteAllText(path, original);
        var lines = new List<LogLine>();
        var store = SaveFixtures.Store(path, SaveFixtures.QuietLog(lines));

        var data = store.Load();

        Assert.Equal((6, 0, 20), (data.Level, data.coin, data.record));
        // The built-in tables are merged again, as for a new version.
        Assert.Equal(3, data.shopItemDataList.Count);
        var kept = Assert.Single(store.KeptAsideFiles());
        Assert.Equal(original, File.ReadAllText(kept));
        // The file is copied here, not moved, so the original stays in place until the next save.
        Assert.Equal(original, File.ReadAllText(path));
        Assert.Single(lines, l => l.IsError && l.Message.Contains("wrong type (coin: a 32-bit integer expected)") && l.Message.Contains(kept));
        Assert.True(store.Save(data));
    }

    /// <summary>
    /// When the copy fails, the store holds saving so that the only remaining original is not lost.
    /// Load still returns the readable values, and Save answers false instead of raising.
    /// </summary>
    [Fact]
    public void AFileWithAValueOfTheWrongTypeThatCannotBeCopiedAsideIsNeverOverwritten()
    {
        using var dir = new TempDirectory();
        // A name so long that a kept-aside name beside it is one the file system refuses.
        var path = dir.File(new string('s', 236));
        var original = DEncryptHelper.Encode("{\"Level\":6,\"shake\":1}", SaveFixtures.Key);
        File.WriteAllText(path, original);
        var store = SaveFixtures.Store(path);

        var data = store.Load();

        Assert.Equal(6, data.Level);
        Assert.NotNull(store.HeldReason);
        Assert.False(store.Save(data));
        Assert.Equal(original, File.ReadAllText(path));
    }

    /// <summary>
    /// The size is checked before the file is touched, because a save over the limit could not be
    /// loaded again. This raises, unlike a held save, which returns false.
    /// </summary>
    [Fact]
    public void ARecordTooLargeToBeReadAgainIsNotWritten()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var store = SaveFixtures.Store(path);
        Assert.True(store.Save(new SettingData { coin = 10 }));
        var before = File.ReadAllBytes(path);

        // Each of these characters takes six bytes in the file's JSON, eight once encrypted and in Base64.
        var error = Assert.Throws<IOException>(() => store.Save(new SettingData { accountName = new string('猫', SettingStore.MaxFileBytes / 8 + 1) }));

        Assert.Contains($"more than the {SettingStore.MaxFileBytes}", error.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Two loads this close together usually fall in the same second, so the time alone cannot tell
    /// the names apart and the second copy could replace the first.
    /// </summary>
    [Fact]
    public void TwoUnreadableFilesInTheSameSecondAreKeptUnderTwoNames()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var store = SaveFixtures.Store(path);
        File.WriteAllText(path, "first");
        store.Load();
        File.WriteAllText(path, "second");
        store.Load();

        Assert.Equal(new[] { "first", "second" }, store.KeptAsideFiles().Select(File.ReadAllText).Order());
    }

    [Fact]
    public void WhileSavingIsHeldNothingIsWritten()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var lines = new List<LogLine>();
        var store = SaveFixtures.Store(path, SaveFixtures.QuietLog(lines));
        store.Hold("held for the test");
        // The first reason stands: a second Hold neither replaces it nor logs again, and the
        // refused Save adds no line either, which the single line below proves.
        store.Hold("held twice");

        Assert.False(store.Save(new SettingData()));
        Assert.False(File.Exists(path));
        Assert.Equal("held for the test", Assert.Single(lines).Message);
    }

    /// <summary>
    /// Each row gives the stored JSON, how to read the result, and the expected value. Both are
    /// compared as objects, so the expected value must have the exact type, such as 1.0 for a
    /// double. Values go to the nearest limit: a record of 300 becomes 100 and level 0 becomes 1,
    /// while the record of 30 beside it is untouched.
    /// </summary>
    public static TheoryData<string, Func<SettingData, object>, object> OutOfRange() => new()
    {
        { "{\"Level\":0,\"record\":30}", d => (d.Level, d.record), (1, 30) },
        { "{\"record\":300}", d => d.record, 100 },
        { "{\"colorBallCount\":-2,\"boomBallCount\":-1}", d => (d.colorBallCount, d.boomBallCount), (0, 0) },
        { "{\"sound\":5.5,\"music\":-1.0}", d => (d.sound, d.music), (1.0, 0.0) },
        { "{\"quality\":7}", d => d.quality, SettingData.GraphicQuality.Ultra },
        { "{\"quality\":-4}", d => d.quality, SettingData.GraphicQuality.High },
        { "{\"shopItemDataList\":[{\"imageName\":\"maomi1\",\"coin\":-9,\"state\":9}]}", d => (d.shopItemDataList[0].coin, d.shopItemDataList[0].state), (0, E_ShopItemState.Select) },
        { "{\"guideData\":{\"dataDic\":{\"guide1\":{\"curIndex\":-3}}}}", d => d.guideData.dataDic["guide1"].curIndex, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void LoadedNumbersOutOfRangeAreClampedWithOneLine(string json, Func<SettingData, object> read, object expected)
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        // The closing brace is cut off and the current version added, so {"record":300} becomes
        // {"record":300,"version":"..."}. Without it the merge would replace the shop prices and
        // hide whether the stored -9 was clamped.
        File.WriteAllText(path, DEncryptHelper.Encode(json[..^1] + $",\"version\":\"{SaveFixtures.AppVersion}\"}}", SaveFixtures.Key));
        var lines = new List<LogLine>();

        var data = SaveFixtures.Store(path, SaveFixtures.QuietLog(lines)).Load();

        Assert.Equal(expected, read(data));
        // Some rows hold two bad numbers, yet one line must cover them together.
        Assert.Single(lines, l => l.IsError && l.Message.Contains("out of range"));
    }

    [Fact]
    public void UnreadableFileLogLineDoesNotRevealTheKey()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        // This is well-formed Base64 for eight bytes, so loading gets past the Base64 step and on
        // to decryption, where the key is used.
        File.WriteAllText(path, "AAAAAAAAAAA=");
        var lines = new List<LogLine>();
        SaveFixtures.Store(path, SaveFixtures.QuietLog(lines)).Load();
        Assert.All(lines, l => Assert.DoesNotContain("TestKey1", l.Message));
    }

    /// <summary>
    /// Save does not create the directory. The failure reaches the caller as an exception, since
    /// false is the answer for a held store.
    /// </summary>
    [Fact]
    public void SaveIntoAMissingDirectoryRaises()
    {
        using var dir = new TempDirectory();
        var store = SaveFixtures.Store(dir.File("missing/Setting.txt"));
        Assert.Throws<DirectoryNotFoundException>(() => store.Save(new SettingData()));
    }

    [Fact]
    public void FailedSaveLeavesThePreviousFileWhole()
    {
        using var dir = new TempDirectory();
        // A name so long that the temporary file's name beside it is one the file system refuses.
        var path = dir.File(new string('s', 252));
        var store = SaveFixtures.Store(path);
        var data = new SettingData { coin = 10, version = SaveFixtures.AppVersion };
        // The first save is written directly because store.Save cannot succeed under this name.
        WriteSave(path, data);
        var before = File.ReadAllBytes(path);

        data.coin = 20;
        var error = Record.Exception(() => store.Save(data));
        // Which exception a refused name gives depends on the platform, so both kinds are
        // accepted.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(10, store.Load().coin);
    }

    [Fact]
    public void RecordThatCannotBeWrittenDoesNotTouchTheFile()
    {
        using var dir = new TempDirectory();
        var path = dir.File("Setting.txt");
        var store = SaveFixtures.Store(path);
        store.Save(new SettingData { coin = 10 });
        var before = File.ReadAllBytes(path);

        // JSON has no way to write infinity, so serializing raises. It has to happen before the
        // file is opened for writing, or the earlier save would be lost.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.Save(new SettingData { sound = double.PositiveInfinity }));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Init starts the game over on an existing record: coins, level and quality return to their
    /// first-run values, while purchases, shop states and tutorial positions stay.
    /// </summary>
    [Fact]
    public void InitResetsProgressButKeepsStatesAndPositions()
    {
        var log = SaveFixtures.QuietLog();
        var data = SettingData.CreateFirstRun(SaveFixtures.GuideText, log);
        data.coin = 99;
        data.Level = 12;
        data.quality = SettingData.GraphicQuality.Low;
        // Each of these three differs from its first-run value (locked, not bought, position 0),
        // so finding it unchanged after Init shows that it was carried over.
        data.shopItemDataList[2].state = E_ShopItemState.UnLock;
        data.haidaoList[0].isBuy = true;
        data.guideData.dataDic["guide1"].curIndex = 2;

        data.Init(SaveFixtures.GuideText, log);

        Assert.Equal((0, 1, SettingData.GraphicQuality.Ultra), (data.coin, data.Level, data.quality));
        Assert.Equal(E_ShopItemState.UnLock, data.shopItemDataList[2].state);
        Assert.True(data.haidaoList[0].isBuy);
        Assert.Equal(2, data.guideData.dataDic["guide1"].curIndex);
    }

    /// <summary>
    /// Writes a save without going through SettingStore, so the file holds exactly the given
    /// version and lists, and none of the store's checks or holds take part.
    /// </summary>
    private static void WriteSave(string path, SettingData data) =>
        File.WriteAllText(path, DEncryptHelper.Encode(JsonHelper.Serialize(data), SaveFixtures.Key));

    /// <summary>A valid ciphertext whose plain text is not UTF-8.</summary>
    private static byte[] NotUtf8Cipher()
    {
        // The cipher is used directly because the encoding helper takes a string, which could not
        // carry invalid UTF-8 bytes. Key and IV must match SaveFixtures.Key, or this row would
        // only repeat the wrong-key case.
        using var des = System.Security.Cryptography.DES.Create();
        des.Key = "TestKey1"u8.ToArray();
        // The bytes 0xFF and 0xFE never occur in valid UTF-8, so decryption and padding succeed
        // and only the text decoding can fail.
        var cipher = des.EncryptCbc(new byte[] { (byte)'{', 0xFF, 0xFE, (byte)'}' }, "Test_IV!"u8, System.Security.Cryptography.PaddingMode.PKCS7);
        return System.Text.Encoding.ASCII.GetBytes(Convert.ToBase64String(cipher));
    }
}
