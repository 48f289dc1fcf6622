/*
 * Pins the stored JSON in two ways: by comparing JsonMapper's output with literal text, and by
 * parsing text back into new objects. The first test only writes, so it fixes what a freshly
 * constructed document looks like. The second fills in values that are easy to lose, checks parts
 * of the text, reads it back, and then reads documents that have keys missing or unknown. The
 * tests share no state.
 */
using Ostrivel.Engine.Json;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.State;

/// <summary>
/// The JSON form of the two profile documents and the endless save: stored profiles and the server's copies are
/// read by it, so keys, order, nulls and the shapes of maps and grids must stay as they are.
/// </summary>
public sealed class SaveDocumentTests
{
    [Fact]
    public void A_new_profile_writes_every_field_in_order_with_nulls_zeros_and_empty_collections()
    {
        // The whole string is compared, so a renamed, moved or added field fails here, odd
        // spellings such as "IslandDta" included. Maps and lists print as {} and [] because a new
        // profile already holds empty ones, while unset references print null.
        Assert.Equal(
            "{\"DataVersion\":0,\"AccountType\":0,\"ServerToken\":null,\"UserName\":null,\"Icon\":null,\"PlayerId\":0,"
            + "\"StarCount\":0,\"Hp\":0,\"InfiniteHpStarTime\":0,\"InfiniteHpTime\":0,\"LastRestoreHpTime\":0,\"Gold\":0,"
            + "\"Prop1\":0,\"Prop2\":0,\"Prop3\":0,\"BestScore\":0,\"GameLevel\":0,\"IslandDta\":null,\"MapPassCardData\":null,"
            + "\"MapItemData\":{},\"BackpackMaterialDic\":{},\"UnLockMapOtherIds\":[],\"SurpriseDic\":{},\"isFirstPlay\":0}",
            JsonMapper.ToJson(new UserInfo()));
        // The two nested reward values are written out with their zeros, never as null, whereas
        // GameChallengeModeMapData stays null until something is assigned to it.
        Assert.Equal(
            "{\"BuyFirstGoldShop\":false,\"NewUserGiftPack\":false,\"EvaluationStar\":0,\"MapSurpriseMapBoxData\":{},"
            + "\"MapSurprisePropBoxData\":{},\"MapSurpriseGoldBoxData\":{},\"DoneGuideTypesInt\":[],\"AllBlockTypes\":[],"
            + "\"GameChallengeModeMapData\":null,\"UserDailyGiftStruct\":{\"LastGetDay\":0,\"IsGetNormal\":false,\"IsGetVip\":false},"
            + "\"SurpriseRedDotList\":[],\"UserChallengeGameBoxRewardStruct\":{\"Day\":0,\"GetCount\":0}}",
            JsonMapper.ToJson(new UserGameData()));
    }

    [Fact]
    public void Integer_keyed_maps_grids_and_big_counts_read_back_as_written_and_missing_keys_keep_their_defaults()
    {
        // Both ends of the 64-bit ranges: 18446744073709551615 fits neither a long nor a double
        // exactly, so a reader that goes through either type would change it.
        var info = new UserInfo { DataVersion = ulong.MaxValue, InfiniteHpTime = long.MinValue };
        info.MapItemData[0] = "[[1]]";
        // Key 1 is skipped on purpose: a map with a gap must still be written as an object with
        // "0" and "2" as string keys, not as an array.
        info.MapItemData[2] = "[[2]]";
        info.BackpackMaterialDic[3001] = ulong.MaxValue;
        var json = JsonMapper.ToJson(info);
        Assert.Contains("\"MapItemData\":{\"0\":\"[[1]]\",\"2\":\"[[2]]\"}", json);
        Assert.Contains("\"DataVersion\":18446744073709551615", json);
        var back = JsonMapper.FromJson<UserInfo>(json)!;
        Assert.Equal((ulong.MaxValue, long.MinValue, ulong.MaxValue), (back.DataVersion, back.InfiniteHpTime, back.BackpackMaterialDic[3001]));
        Assert.Equal(info.MapItemData, back.MapItemData);

        var board = new int[10, 10];
        // Two opposite corners show up a swap of rows and columns: [0, 9] must end the first inner
        // array and [9, 0] must begin the last one.
        board[0, 9] = 3;
        board[9, 0] = 2105;
        var save = new GameChallengeModeMapData { socre = 40, mapData = board, nextBoxIndex = 1 };
        save.blockGroupDatas.Add(new BlockGroupData { PosIndex = 2, GroupType = 23, ColorType = 6 });
        var saveJson = JsonMapper.ToJson(save);
        Assert.StartsWith("{\"socre\":40,\"mapData\":[[0,0,0,0,0,0,0,0,0,3],[0,", saveJson);
        Assert.EndsWith("[2105,0,0,0,0,0,0,0,0,0]],\"nextBoxIndex\":1,\"blockGroupDatas\":[{\"PosIndex\":2,\"GroupType\":23,\"ColorType\":6}]}", saveJson);
        var saveBack = JsonMapper.FromJson<GameChallengeModeMapData>(saveJson)!;
        Assert.Equal(board, saveBack.mapData);
        // Entries are compared by their own equality, so this holds only while BlockGroupData
        // compares by value.
        Assert.Equal(save.blockGroupDatas, saveBack.blockGroupDatas);

        // The unknown key holds an array with an object inside it, so the reader has to step over
        // a whole nested value. Keys that are absent leave the collections the constructor made,
        // not null.
        var sparse = JsonMapper.FromJson<UserInfo>("{\"Gold\":7,\"Unknown\":[1,{\"a\":2}]}")!;
        Assert.Equal(7, sparse.Gold);
        Assert.NotNull(sparse.SurpriseDic);
        Assert.Empty(sparse.SurpriseDic);
        Assert.Empty(sparse.UnLockMapOtherIds);
        Assert.Null(sparse.UserName);
        var sparseData = JsonMapper.FromJson<UserGameData>("{\"EvaluationStar\":4}")!;
        Assert.Equal((4, 0L), (sparseData.EvaluationStar, sparseData.UserDailyGiftStruct.LastGetDay));
        Assert.Empty(sparseData.DoneGuideTypesInt);
    }
}
