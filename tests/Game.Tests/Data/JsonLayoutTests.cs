/*
 * Fixes the JSON text in which save records are written and the rules by which JsonHelper reads
 * them back. Writing is checked against exact strings: key order, number format and escapes.
 * Reading has two forms: Deserialize throws JsonFormatException when the text is malformed or a
 * known member has the wrong kind of value, while DeserializeLeniently passes over such members
 * and lists them in its notes, yet still refuses malformed text. Both fill a newly constructed
 * record in the order of the text, so absent keys keep their defaults.
 */
using System.Text.Json;
using CatCannon.Data;

namespace CatCannon.Game.Tests.Data;

public class JsonLayoutTests
{
    [Fact]
    public void FirstRunRecordIsWrittenInTheSaveFileLayout()
    {
        // The text is compared as a whole, so a reordered key, an added space or another number
        // format would fail. Doubles such as sound show a fraction, integers such as coin do not,
        // and enum values are written as their numbers.
        var expected =
            "{\"Level\":1,\"accountName\":\"\",\"accountPw\":\"\",\"serverName\":\"\",\"sound\":1.0,\"music\":1.0," +
            "\"shake\":true,\"coin\":0,\"record\":0,\"version\":null,\"colorBallCount\":0,\"boomBallCount\":0," +
            "\"updateVersion\":{\"ResVer\":0},\"updateAssetDataList\":[]," +
            "\"shopItemDataList\":[{\"imageName\":\"maomi0\",\"coin\":0,\"state\":2},{\"imageName\":\"maomi1\",\"coin\":1000,\"state\":0},{\"imageName\":\"maomi2\",\"coin\":2000,\"state\":0}]," +
            "\"haidaoList\":[{\"isBuy\":false,\"canBuy\":true,\"name\":\"maoshe1\",\"coin\":1000},{\"isBuy\":false,\"canBuy\":false,\"name\":\"maoshe2\",\"coin\":10000}," +
            "{\"isBuy\":false,\"canBuy\":false,\"name\":\"maoshe3\",\"coin\":20000},{\"isBuy\":false,\"canBuy\":true,\"name\":\"zhandao\",\"coin\":6000}," +
            "{\"isBuy\":false,\"canBuy\":true,\"name\":\"jushizhen\",\"coin\":8000},{\"isBuy\":false,\"canBuy\":true,\"name\":\"wenquanmaoshe\",\"coin\":15000}," +
            "{\"isBuy\":false,\"canBuy\":true,\"name\":\"dengta\",\"coin\":20000},{\"isBuy\":false,\"canBuy\":true,\"name\":\"kuochong\",\"coin\":30000}," +
            "{\"isBuy\":false,\"canBuy\":true,\"name\":\"reqiqiu\",\"coin\":40000}]," +
            "\"guideData\":" + SaveFixtures.GuideText + ",\"quality\":3}";

        Assert.Equal(expected, SaveFixtures.FirstRunJson());
    }

    [Fact]
    public void RecordKeysComeInDeclarationOrderWithLevelFirst()
    {
        // Read back with an independent parser: the text is valid JSON and the keys are in order.
        using var doc = JsonDocument.Parse(JsonHelper.Serialize(new SettingData()));
        // EnumerateObject yields the properties in the order of the text, so the comparison checks
        // the order as well as the names.
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name);
        Assert.Equal(
            new[]
            {
                "Level", "accountName", "accountPw", "serverName", "sound", "music", "shake", "coin", "record", "version",
                "colorBallCount", "boomBallCount", "updateVersion", "updateAssetDataList", "shopItemDataList", "haidaoList",
                "guideData", "quality",
            },
            keys);
    }

    /// <summary>
    /// Pairs a record with its exact text. The asset size of 5,000,000,000 does not fit into 32
    /// bits, so that member has to be written and read as a 64-bit number.
    /// </summary>
    public static TheoryData<object, string> NestedRecords => new()
    {
        { new ShopItemData("maomi1", 1000, E_ShopItemState.UnLock), "{\"imageName\":\"maomi1\",\"coin\":1000,\"state\":1}" },
        { new UpGradeItemData(true, false, "dengta", 20000), "{\"isBuy\":true,\"canBuy\":false,\"name\":\"dengta\",\"coin\":20000}" },
        { new UpdateVersions { ResVer = 7 }, "{\"ResVer\":7}" },
        { new UpdateAssetData { assetName = "a.ab", assetHash = "f00", assetSize = 5_000_000_000 }, "{\"assetName\":\"a.ab\",\"assetHash\":\"f00\",\"assetSize\":5000000000}" },
        { new GuideData2("MainPanel/Play", "Go", 1), "{\"path\":\"MainPanel/Play\",\"content\":\"Go\",\"e_GuideAnim\":1}" },
        { new GuideData1("g", new List<GuideData2> { new("p", "c", 0) }, 2, 1), "{\"guideName\":\"g\",\"dataList\":[{\"path\":\"p\",\"content\":\"c\",\"e_GuideAnim\":0}],\"curIndex\":2,\"isFinish\":1}" },
        { new GuideData(), "{\"dataDic\":{}}" },
        { new ManifestData { abName = "ui.ab", dependencies = new[] { "a", "b" } }, "{\"abName\":\"ui.ab\",\"dependencies\":[\"a\",\"b\"]}" },
    };

    [Theory]
    [MemberData(nameof(NestedRecords))]
    public void NestedRecordsAreWrittenKeyByKeyAndReadBack(object record, string expected)
    {
        Assert.Equal(expected, JsonHelper.Serialize(record));

        // The record's type is known only at run time, so the generic Deserialize is closed over
        // it by reflection. An exception inside it would arrive wrapped in a
        // TargetInvocationException.
        var read = typeof(JsonHelper).GetMethod(nameof(JsonHelper.Deserialize))!.MakeGenericMethod(record.GetType());
        var back = read.Invoke(null, new object[] { expected })!;
        // Comparing the text of the copy spares the records an equality of their own and covers
        // nested lists too.
        Assert.Equal(expected, JsonHelper.Serialize(back));
    }

    /// <summary>
    /// A whole value gets ".0" so that it still reads as a double. Very large and very small ones
    /// use an exponent with a sign and at least two digits: 1.5e-7 becomes 1.5E-07.
    /// </summary>
    [Theory]
    [InlineData(1.0, "1.0")]
    [InlineData(0.0, "0.0")]
    [InlineData(-2.0, "-2.0")]
    [InlineData(0.5, "0.5")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e20, "1E+20")]
    [InlineData(1.5e-7, "1.5E-07")]
    public void DoublesAlwaysCarryAFractionOrAnExponent(double value, string expected)
    {
        var json = JsonHelper.Serialize(new SettingData { sound = value });
        // The comma after the value makes the match cover the whole number, so extra digits would
        // not slip through.
        Assert.Contains($"\"sound\":{expected},", json);
        // The comparison has no tolerance: the written text must bring back exactly the same
        // double.
        Assert.Equal(value, JsonHelper.Deserialize<SettingData>(json).sound);
    }

    [Fact]
    public void NumbersJsonCannotHoldAreRefusedOnWriting()
    {
        // JSON has no spelling for NaN, so writing throws rather than produce text that the reader
        // would reject.
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonHelper.Serialize(new SettingData { music = double.NaN }));
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("a\\b", "a\\\\b")]
    [InlineData("a/b", "a/b")]
    [InlineData("\n\r\t\f\b", "\\n\\r\\t\\f\\b")]
    [InlineData("\u0001\u001f\u007f", "\\u0001\\u001F\\u007F")]
    [InlineData("caf\u00e9", "caf\\u00E9")]
    [InlineData("\u732b\u732b", "\\u732B\\u732B")]
    [InlineData("\U0001F431", "\\uD83D\\uDC31")]
    [InlineData("~ ", "~ ")]
    public void TextsAreEscapedToPrintableAscii(string text, string escaped)
    {
        var json = JsonHelper.Serialize(new ShopItemData(text, 0, E_ShopItemState.Lock));
        // Doubled braces in an interpolated string stand for single ones; only {escaped} is filled
        // in.
        Assert.Equal($"{{\"imageName\":\"{escaped}\",\"coin\":0,\"state\":0}}", json);
        Assert.Equal(text, JsonHelper.Deserialize<ShopItemData>(json).imageName);
    }

    /// <summary>
    /// The reader takes more than the writer produces: lower-case hex digits, an escaped slash, raw
    /// characters beyond ASCII, and white space round the tokens.
    /// </summary>
    [Theory]
    [InlineData("{\"imageName\":\"caf\\u00e9\"}", "caf\u00e9")]
    [InlineData("{\"imageName\":\"a\\/b\"}", "a/b")]
    [InlineData("{\"imageName\":\"\u732b\"}", "\u732b")]
    [InlineData(" { \"imageName\" : \"x\" , \"coin\" : 3 } \n", "x")]
    public void ReaderAcceptsOtherValidSpellings(string json, string name)
    {
        Assert.Equal(name, JsonHelper.Deserialize<ShopItemData>(json).imageName);
    }

    [Fact]
    public void WholeNumbersAreReadIntoDoubles()
    {
        // A missing fraction is fine for a double, but the reverse is not: an integer member
        // rejects 1.5 and even 3.0.
        Assert.Equal(1.0, JsonHelper.Deserialize<SettingData>("{\"sound\":1}").sound);
    }

    [Fact]
    public void ReaderAcceptsAnyMemberOrder()
    {
        // Members are matched by key and not by position; the text has them in the reverse of the
        // order in which they are written.
        var item = JsonHelper.Deserialize<UpGradeItemData>("{\"coin\":5,\"name\":\"dengta\",\"canBuy\":true,\"isBuy\":true}");
        Assert.Equal((true, true, "dengta", 5), (item.isBuy, item.canBuy, item.name, item.coin));
    }

    /// <summary>
    /// Setting Level clears record. With Level first, record is set to 40 afterwards and stays;
    /// with record first, the later Level puts it back to 0. This is why the writer must keep Level
    /// ahead of record.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":3,\"record\":40}", 3, 40)]
    [InlineData("{\"record\":40,\"Level\":3}", 3, 0)]
    public void MembersAreSetInTextOrderSoLevelBeforeRecordKeepsIt(string json, int level, int record)
    {
        var data = JsonHelper.Deserialize<SettingData>(json);
        Assert.Equal((level, record), (data.Level, data.record));
    }

    [Fact]
    public void SettingLevelClearsRecord()
    {
        var data = new SettingData { record = 55 };
        // The setter itself has this side effect, so code that changes both must assign Level
        // before record.
        data.Level = 4;
        Assert.Equal((4, 0), (data.Level, data.record));
    }

    [Fact]
    public void MissingKeysKeepTheConstructorDefaults()
    {
        // Only coin is in the text; the other members keep what the constructor gave them, for
        // instance level 1 and an empty shop list.
        var data = JsonHelper.Deserialize<SettingData>("{\"coin\":12}");
        Assert.Equal(12, data.coin);
        Assert.Equal(SettingData.GraphicQuality.High, data.quality);
        Assert.Equal((1, true, 1.0, null), (data.Level, data.shake, data.sound, data.version));
        Assert.Empty(data.shopItemDataList);
    }

    [Fact]
    public void NullListsAndRecordsKeepTheirDefaultsAndNullVersionStaysNull()
    {
        // Null is treated by the kind of member: a list or nested record ignores it and keeps its
        // default object, so callers need no null check there, while a text such as version or
        // accountName takes it.
        var data = JsonHelper.Deserialize<SettingData>(
            "{\"version\":null,\"updateVersion\":null,\"shopItemDataList\":null,\"guideData\":null,\"accountName\":null}");
        Assert.Null(data.version);
        Assert.NotNull(data.updateVersion);
        Assert.Empty(data.shopItemDataList);
        Assert.Empty(data.guideData.dataDic);
        Assert.Null(data.accountName);
    }

    [Fact]
    public void QualityOutsideTheListIsKept()
    {
        // The reader does not check an enum number against the named values; it is
        // GraphicQualityPresets.Apply that refuses an unknown quality.
        Assert.Equal(7, (int)JsonHelper.Deserialize<SettingData>("{\"quality\":7}").quality);
    }

    /// <summary>
    /// Some texts are broken JSON: cut off, with a trailing comma, a leading zero, a raw control
    /// character or a bad escape. Others are valid JSON with a value that does not fit: 99999999999
    /// exceeds the 32-bit maximum of 2147483647, and 1e999 is beyond a double. The "newer" cases
    /// show that the value of an unknown key must be well formed too, although it is skipped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"coin\":5")]
    [InlineData("{\"coin\":5}x")]
    [InlineData("{\"coin\":5,}")]
    [InlineData("{coin:5}")]
    [InlineData("{\"coin\":\"5\"}")]
    [InlineData("{\"coin\":1.5}")]
    [InlineData("{\"coin\":01}")]
    [InlineData("{\"coin\":99999999999}")]
    [InlineData("{\"coin\":null}")]
    [InlineData("{\"shake\":1}")]
    [InlineData("{\"sound\":NaN}")]
    [InlineData("{\"sound\":1e999}")]
    [InlineData("{\"shopItemDataList\":[null]}")]
    [InlineData("{\"shopItemDataList\":{}}")]
    [InlineData("{\"guideData\":{\"dataDic\":{\"g\":null}}}")]
    [InlineData("{\"accountName\":\"a\u0001b\"}")]
    [InlineData("{\"accountName\":\"a\\xb\"}")]
    [InlineData("{\"accountName\":\"a\\u12\"}")]
    [InlineData("{\"accountName\":\"open")]
    [InlineData("{\"newer\":}")]
    [InlineData("{\"newer\":[1,}")]
    [InlineData("{\"newer\":nul}")]
    [InlineData("{\"newer\":{\"a\" 1}}")]
    public void TextNotOfTheRecordsShapeIsRejected(string json)
    {
        Assert.Throws<JsonFormatException>(() => JsonHelper.Deserialize<SettingData>(json));
    }

    /// <summary>
    /// Each row holds the text, the expected notes, a function that picks values from the record,
    /// and those values. A note gives the path to the part, with list positions counted in the
    /// text. In the shop list, entries 1 and 2 are dropped, while entry 3 loses only its coin, so
    /// two items remain and the second reads maomi2:0:1. In the guide data, guide2 is dropped and
    /// guide1 stays with curIndex 0.
    /// </summary>
    public static TheoryData<string, string[], Func<SettingData, object>, object> PartsOfAnotherShape() => new()
    {
        { "{\"coin\":\"5\",\"Level\":4}", ["coin: a 32-bit integer expected"], d => (d.coin, d.Level), (0, 4) },
        { "{\"Level\":3.0,\"coin\":9}", ["Level: a 32-bit integer expected"], d => (d.Level, d.coin), (1, 9) },
        { "{\"coin\":99999999999,\"record\":5}", ["coin: a 32-bit integer expected"], d => (d.coin, d.record), (0, 5) },
        { "{\"shake\":1,\"coin\":9}", ["shake: true or false expected"], d => (d.shake, d.coin), (true, 9) },
        { "{\"sound\":1e999,\"music\":0.5}", ["sound: a finite number expected"], d => (d.sound, d.music), (1.0, 0.5) },
        { "{\"coin\":null}", ["coin: a 32-bit integer expected"], d => d.coin, 0 },
        { "{\"updateVersion\":5,\"coin\":9}", ["updateVersion: '{' expected"], d => (d.updateVersion.ResVer, d.coin), (0, 9) },
        { "{\"shopItemDataList\":{},\"coin\":9}", ["shopItemDataList: '[' expected"], d => (d.shopItemDataList.Count, d.coin), (0, 9) },
        {
            "{\"shopItemDataList\":[{\"imageName\":\"maomi0\",\"state\":2},null,7,{\"imageName\":\"maomi2\",\"coin\":\"x\",\"state\":1}]}",
            ["shopItemDataList[1]: a ShopItemData, not null expected", "shopItemDataList[2]: '{' expected", "shopItemDataList[3].coin: a 32-bit integer expected"],
            d => string.Join(",", d.shopItemDataList.Select(i => $"{i.imageName}:{i.coin}:{(int)i.state}")), "maomi0:0:2,maomi2:0:1"
        },
        {
            "{\"guideData\":{\"dataDic\":{\"guide1\":{\"curIndex\":\"2\"},\"guide2\":null,\"guide3\":{\"curIndex\":1}}}}",
            ["guideData.dataDic.guide1.curIndex: a 32-bit integer expected", "guideData.dataDic.guide2: a GuideData1, not null expected"],
            d => string.Join(",", d.guideData.dataDic.Select(g => $"{g.Key}:{g.Value.curIndex}")), "guide1:0,guide3:1"
        },
    };

    [Theory]
    [MemberData(nameof(PartsOfAnotherShape))]
    public void ALenientReadPassesOverPartsOfAnotherShapeAndKeepsTheRest(string json, string[] passedOver, Func<SettingData, object> read, object expected)
    {
        var data = JsonHelper.DeserializeLeniently<SettingData>(json, out var notes);

        // The notes must come in the order of the text, with one entry for each part passed over.
        Assert.Equal(passedOver, notes.PassedOver);
        Assert.Equal(expected, read(data));
    }

    /// <summary>
    /// Leniency covers values of the wrong kind, not broken syntax. In the text with "5}]}, the
    /// quote is never closed, so the reader cannot tell where the bad value ends and has nothing to
    /// resume from. An array at the top is refused because there is no record to fill.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"coin\":01}")]
    [InlineData("{\"coin\":[1,}")]
    [InlineData("{\"sound\":NaN}")]
    [InlineData("{\"shopItemDataList\":[{\"coin\":\"5}]}")]
    [InlineData("{\"accountName\":\"a\u0001b\"}")]
    public void ALenientReadStillRefusesTextThatIsNotJsonOrNotAnObject(string json)
    {
        Assert.Throws<JsonFormatException>(() => JsonHelper.DeserializeLeniently<SettingData>(json, out _));
    }

    [Fact]
    public void OnlySaveRecordsCanBeWritten()
    {
        // Null is written as the JSON word, whereas an object of a type that the writer does not
        // know throws.
        Assert.Equal("null", JsonHelper.Serialize(null));
        Assert.Throws<NotSupportedException>(() => JsonHelper.Serialize(new object()));
    }

    [Fact]
    public void KeysOfANewerVersionAreSkippedAndNamedWhileTheKnownOnesLoad()
    {
        // The unknown value mixes nested arrays, objects, numbers and words, so the reader has to
        // find its true end to go on with coin.
        var data = JsonHelper.DeserializeLeniently<SettingData>(
            "{\"Level\":4,\"glow\":{\"a\":[1,2.5e3,\"x\",null,true,{}]},\"coin\":7," +
            "\"shopItemDataList\":[{\"imageName\":\"maomi1\",\"hat\":false,\"state\":1}],\"record\":30}", out var notes);
        var skipped = notes.SkippedKeys;

        // Record is still 30 because Level comes before it in the text; skipping the keys between
        // them does not disturb the order.
        Assert.Equal((4, 7, 30), (data.Level, data.coin, data.record));
        Assert.Equal(("maomi1", E_ShopItemState.UnLock), (data.shopItemDataList[0].imageName, data.shopItemDataList[0].state));
        // A skipped key is named by the type of the record that holds it, not by its path: hat
        // appears under ShopItemData without a list position.
        Assert.Equal(new[] { "SettingData.glow", "ShopItemData.hat" }, skipped);
    }

    [Fact]
    public void AnUnknownValueNestedTooDeeplyIsRejectedInsteadOfExhaustingTheStack()
    {
        // The text is well formed, with 100,000 arrays inside one another, so only a limit on
        // depth can reject it. In .NET a stack overflow cannot be caught and would end the whole
        // test process.
        var json = "{\"newer\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.Throws<JsonFormatException>(() => JsonHelper.Deserialize<SettingData>(json));
    }

    [Fact]
    public void StoredNullTextsStayNullThroughALoadAndASave()
    {
        // The nulls are set both on the record itself and on an entry of its list, so the two
        // levels are checked together.
        var json = JsonHelper.Serialize(new SettingData { accountName = null, accountPw = null, serverName = null, updateAssetDataList = { new UpdateAssetData { assetName = null, assetHash = null } } });
        Assert.Contains("\"accountName\":null,\"accountPw\":null,\"serverName\":null", json);

        // Loading and saving again must give the same text; a null turned into an empty string on
        // the way would show as a difference.
        Assert.Equal(json, JsonHelper.Serialize(JsonHelper.Deserialize<SettingData>(json)));
    }
}
