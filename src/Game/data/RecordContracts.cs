/*
 * Maps each record type to the keys, getters and setters that JsonWriter and JsonReader work
 * through. JsonHelper asks For for the contract of the outermost record; nested records are
 * reached through contracts handed directly to their parent's members. The key strings are what
 * ties a file to these members: if one is changed, the old key in existing files is skipped as
 * unknown and the member keeps its default. Within a table the keys must differ, or building its
 * lookup throws while this class initialises.
 */
namespace CatCannon.Data;

/// <summary>
/// The member tables of the save records. Keys are written in the order listed here: public
/// properties first, then public fields, each in declaration order. This order is part of the
/// save file's format.
/// </summary>
internal static class RecordContracts
{
    // Nested records come before the records that hold them (static fields initialise in order).
    public static readonly JsonContract<UpdateVersions> UpdateVersions = new(() => new UpdateVersions(),
        JsonMember.Int<UpdateVersions>("ResVer", x => x.ResVer, (x, v) => x.ResVer = v));

    /// <summary>
    /// The text members here accept null and keep it, unlike tables whose setters turn null into an
    /// empty string. The size is a long, so values above 2147483647 survive the round trip.
    /// </summary>
    public static readonly JsonContract<UpdateAssetData> UpdateAssetData = new(() => new UpdateAssetData(),
        JsonMember.Text<UpdateAssetData>("assetName", x => x.assetName, (x, v) => x.assetName = v),
        JsonMember.Text<UpdateAssetData>("assetHash", x => x.assetHash, (x, v) => x.assetHash = v),
        JsonMember.Long<UpdateAssetData>("assetSize", x => x.assetSize, (x, v) => x.assetSize = v));

    /// <summary>
    /// The state is stored as the enum's number. The cast back does not check that the number is a
    /// defined state, so code using it must cope with others.
    /// </summary>
    public static readonly JsonContract<ShopItemData> ShopItemData = new(() => new ShopItemData(),
        JsonMember.Text<ShopItemData>("imageName", x => x.imageName, (x, v) => x.imageName = v ?? ""),
        JsonMember.Int<ShopItemData>("coin", x => x.coin, (x, v) => x.coin = v),
        JsonMember.Int<ShopItemData>("state", x => (int)x.state, (x, v) => x.state = (E_ShopItemState)v));

    /// <summary>
    /// A null name becomes an empty string, whereas a missing name key never calls the setter and
    /// leaves the default.
    /// </summary>
    public static readonly JsonContract<UpGradeItemData> UpGradeItemData = new(() => new UpGradeItemData(),
        JsonMember.Bool<UpGradeItemData>("isBuy", x => x.isBuy, (x, v) => x.isBuy = v),
        JsonMember.Bool<UpGradeItemData>("canBuy", x => x.canBuy, (x, v) => x.canBuy = v),
        JsonMember.Text<UpGradeItemData>("name", x => x.name, (x, v) => x.name = v ?? ""),
        JsonMember.Int<UpGradeItemData>("coin", x => x.coin, (x, v) => x.coin = v));

    public static readonly JsonContract<GuideData2> GuideData2 = new(() => new GuideData2(),
        JsonMember.Text<GuideData2>("path", x => x.path, (x, v) => x.path = v ?? ""),
        JsonMember.Text<GuideData2>("content", x => x.content, (x, v) => x.content = v ?? ""),
        JsonMember.Int<GuideData2>("e_GuideAnim", x => x.e_GuideAnim, (x, v) => x.e_GuideAnim = v));

    /// <summary>
    /// GuideData2 is passed as a value when this line runs; were it declared further down, the
    /// member would capture null and fail once a step is read or written. A null dataList keeps the
    /// empty list, and curIndex is not checked against the number of steps.
    /// </summary>
    public static readonly JsonContract<GuideData1> GuideData1 = new(() => new GuideData1(),
        JsonMember.Text<GuideData1>("guideName", x => x.guideName, (x, v) => x.guideName = v ?? ""),
        JsonMember.List<GuideData1, GuideData2>("dataList", GuideData2, x => x.dataList, (x, v) => x.dataList = v),
        JsonMember.Int<GuideData1>("curIndex", x => x.curIndex, (x, v) => x.curIndex = v),
        JsonMember.Int<GuideData1>("isFinish", x => x.isFinish, (x, v) => x.isFinish = v));

    /// <summary>
    /// The sequence names themselves become JSON keys, as in {"dataDic":{"guide1":{...}}}, so any
    /// name is accepted and none is reported as skipped. If a name occurs twice, the last sequence
    /// wins.
    /// </summary>
    public static readonly JsonContract<GuideData> GuideData = new(() => new GuideData(),
        JsonMember.Dictionary<GuideData, GuideData1>("dataDic", GuideData1, x => x.dataDic, (x, v) => x.dataDic = v));

    /// <summary>
    /// No other table refers to this one, so it is reached only by type. A null dependencies value
    /// keeps the empty array, but a null inside the array is an error.
    /// </summary>
    public static readonly JsonContract<ManifestData> ManifestData = new(() => new ManifestData(),
        JsonMember.Text<ManifestData>("abName", x => x.abName, (x, v) => x.abName = v ?? ""),
        JsonMember.TextArray<ManifestData>("dependencies", x => x.dependencies, (x, v) => x.dependencies = v));

    /// <summary>
    /// The record that holds the others, directly or through guideData. Sound and music are written
    /// with a decimal point or exponent, though a plain 1 is read as well; NaN or infinity in
    /// either makes writing throw. Quality is cast from its number unchecked: 9 would load, and
    /// GraphicQualityPresets.Apply would then return false and leave the device as it was.
    /// </summary>
    public static readonly JsonContract<SettingData> SettingData = new(() => new SettingData(),
        JsonMember.Int<SettingData>("Level", x => x.Level, (x, v) => x.Level = v),
        JsonMember.Text<SettingData>("accountName", x => x.accountName, (x, v) => x.accountName = v),
        JsonMember.Text<SettingData>("accountPw", x => x.accountPw, (x, v) => x.accountPw = v),
        JsonMember.Text<SettingData>("serverName", x => x.serverName, (x, v) => x.serverName = v),
        JsonMember.Double<SettingData>("sound", x => x.sound, (x, v) => x.sound = v),
        JsonMember.Double<SettingData>("music", x => x.music, (x, v) => x.music = v),
        JsonMember.Bool<SettingData>("shake", x => x.shake, (x, v) => x.shake = v),
        JsonMember.Int<SettingData>("coin", x => x.coin, (x, v) => x.coin = v),
        JsonMember.Int<SettingData>("record", x => x.record, (x, v) => x.record = v),
        JsonMember.Text<SettingData>("version", x => x.version, (x, v) => x.version = v),
        JsonMember.Int<SettingData>("colorBallCount", x => x.colorBallCount, (x, v) => x.colorBallCount = v),
        JsonMember.Int<SettingData>("boomBallCount", x => x.boomBallCount, (x, v) => x.boomBallCount = v),
        JsonMember.Record<SettingData, UpdateVersions>("updateVersion", UpdateVersions, x => x.updateVersion, (x, v) => x.updateVersion = v),
        JsonMember.List<SettingData, UpdateAssetData>("updateAssetDataList", UpdateAssetData, x => x.updateAssetDataList, (x, v) => x.updateAssetDataList = v),
        JsonMember.List<SettingData, ShopItemData>("shopItemDataList", ShopItemData, x => x.shopItemDataList, (x, v) => x.shopItemDataList = v),
        JsonMember.List<SettingData, UpGradeItemData>("haidaoList", UpGradeItemData, x => x.haidaoList, (x, v) => x.haidaoList = v),
        JsonMember.Record<SettingData, GuideData>("guideData", GuideData, x => x.guideData, (x, v) => x.guideData = v),
        JsonMember.Int<SettingData>("quality", x => (int)x.quality, (x, v) => x.quality = (SettingData.GraphicQuality)v));

    /// <summary>
    /// Must stay below the contracts, because it copies their references as it is built and would
    /// otherwise hold nulls. A new record type needs an entry here only if it is to be serialised
    /// on its own, not just inside another record.
    /// </summary>
    private static readonly Dictionary<Type, IJsonContract> ByType = new()
    {
        [typeof(UpdateVersions)] = UpdateVersions,
        [typeof(UpdateAssetData)] = UpdateAssetData,
        [typeof(ShopItemData)] = ShopItemData,
        [typeof(UpGradeItemData)] = UpGradeItemData,
        [typeof(GuideData2)] = GuideData2,
        [typeof(GuideData1)] = GuideData1,
        [typeof(GuideData)] = GuideData,
        [typeof(ManifestData)] = ManifestData,
        [typeof(SettingData)] = SettingData,
    };

    /// <summary>
    /// Matches the exact type: a class derived from a record, or a bare list of records, is
    /// refused. Serialize passes the object's runtime type, deserialising the type the caller
    /// names.
    /// </summary>
    public static IJsonContract For(Type type) =>
        ByType.TryGetValue(type, out var contract)
            ? contract
            : throw new NotSupportedException($"{type.Name} has no JSON member table.");
}
