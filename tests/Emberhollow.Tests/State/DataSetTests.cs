/*
 * Exercises the game state object that lives through scene changes: new games, saving and loading,
 * the clock, merchants, history, sound and text lookups. Every test starts with Title(), which
 * loads the title scene in a headless host and hands back the host with its DataSet. Saves are
 * text in the host's settings store, so tests can read a record, alter its fields and load it
 * again. A value is often changed between saving and loading, to show whether it came from the
 * record or from the live state.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Platform;
using Emberhollow.Platform.Audio;
using Emberhollow.Platform.Headless;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Tests.State;

public class DataSetTests
{
    /// <summary>
    /// Steps one frame after loading the title and only then looks up the state, failing at once if
    /// there is none. Passing a settings store lets a test begin with values from an earlier
    /// session.
    /// </summary>
    private static (HeadlessHost Host, DataSet State) Title(ISettingsStore? settings = null)
    {
        var host = StateHosts.New(settings).LoadScene("Title");
        host.Step();
        var state = DataSet.Of(host.World) ?? throw new InvalidOperationException("no game state");
        return (host, state);
    }

    private static AudioSource Sound(DataSet state) => state.GetBehaviour<AudioSource>()!;

    /// <summary>
    /// Needs at least one recorded sound, as it takes the last entry of the host's audio record.
    /// </summary>
    private static AudioRecord LastSound(HeadlessHost host) => host.World.Audio().Record!.Records[^1];

    [Fact]
    public void One_game_state_survives_a_second_title_which_starts_a_new_game_on_it()
    {
        var (host, state) = Title();
        Assert.Equal("cn", state.language);
        Assert.True(state.titleMode);
        Assert.True(state.itemListXML.HasRow("id", "magicBook_1"));
        Assert.Equal("伤害", state.GetUIText(19));
        state.myGold = 999;
        // Changed behind the state's back, so that finding "cn" again below proves that the second
        // title wrote the setting.
        host.Settings.SetString("language", "kr");

        host.LoadScene("Title").Step();

        Assert.Single(host.World.FindAllNamed("DataSet"));
        Assert.Same(state, DataSet.Of(host.World));
        Assert.Equal(300, state.myGold);   // the title itself resets the surviving state to a new game
        Assert.Null(host.World.Find("GameState"));
        Assert.Equal("cn", host.Settings.GetString("language"));   // written by the copy that stepped aside
        host.AssertNoErrors();
    }

    /// <summary>
    /// The title is no place to go on in, so a record saved there (as these tests do, for want of a field)
    /// names the home, where the game saves it.
    /// </summary>
    internal static void AsIfSavedAtHome(HeadlessHost host, int slot)
    {
        // A record begins like "15,15,Title|", and the scene in it becomes Room. Each ",Title" in
        // the text is replaced, so a history entry such as "0,Title&62" would change too.
        string key = "saveData_" + slot;
        host.Settings.SetString(key, host.Settings.GetString(key).Replace(",Title", ",Room"));
    }

    [Fact]
    public void A_title_a_second_title_a_new_game_an_autosave_its_load_and_the_button_sounds()
    {
        var (host, state) = Title();
        host.LoadScene("Title").Step();
        Assert.Same(state, DataSet.Of(host.World));

        state.ResetData();
        state.myGold = 120;
        state.SaveNow(DataSet.AutosaveSlot);
        AsIfSavedAtHome(host, DataSet.AutosaveSlot);
        // Brings the gold back to 300, so the 120 seen after loading can only come from the
        // record.
        state.ResetData();
        // Sets the name of the save in use and passes the same key to the load; 657 is the number
        // of the autosave slot.
        Assert.True(state.LoadSavedData(state.instSaveDataName = "saveData_657"));
        Assert.Equal(120, state.myGold);

        var target = host.World.CreateObject("target").AddBehaviour<PressProbe>();
        // The two buttons differ only in the method they call, and that name decides the sound:
        // CreateWindow gives buttonTouch_1 and CloseWindow gives clicked_2.
        foreach (string method in new[] { "CreateWindow", "CloseWindow" })
        {
            var button = host.World.CreateObject("button_" + method).AddBehaviour<ButtonBasic>();
            (button.targetObj, button.functionName) = (target.Object, method);
        }
        host.Step();
        host.World.Find("button_CreateWindow")!.SendMessage("DoAction");
        host.World.Find("button_CloseWindow")!.SendMessage("DoAction");
        Assert.Equal(new[] { "Sounds/buttonTouch_1", "Sounds/clicked_2" }, host.Played(AudioAction.OneShot));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_fresh_install_gets_the_new_picture_style_once()
    {
        var (host, _) = Title();
        Assert.Equal(1, host.Settings.GetInt("illustMode"));

        // A stored 0 must be told apart from a missing key: the default 1 is written only where
        // nothing was set, and a player's own 0 stays.
        var settings = new MemorySettingsStore();
        settings.SetInt("illustMode", 0);
        var (again, _) = Title(settings);
        Assert.Equal(0, again.Settings.GetInt("illustMode"));
    }

    [Fact]
    public void A_new_game_starts_from_the_fixed_values_and_keeps_the_hand_over_fields()
    {
        var (host, state) = Title();
        // Three kinds of field are dirtied here. Progress such as items and the guide step must
        // return to its starting values, the four hand-over fields (warp point, save name, tent
        // position, sport mode) must survive, and the three flags must be cleared.
        state.itemList.Add("herb-a_1");
        state.warpPoint = "fromVillage";
        state.instSaveDataName = "saveData_3";
        state.tentingPos = new Vector3(1, 2, 3);
        state.sportMode = 4;
        state.noStick = state.noMapName = state.panelVanishing = true;
        state.GuideScript!.nowEventStep = 40;
        state.worldEventPart = 3;

        state.ResetData();

        Assert.Equal(new[] { "rock-a", "fireDust-a", "tent-n" }, state.itemList);
        Assert.Equal(new[] { "magicBook_1" }, state.bookList);
        Assert.Equal(new[] { ",,", ",,", ",," }, state.magicSlot);
        Assert.Equal(300, state.switchList.Count);
        // Lists the indexes that are on: of the 300 switches a new game has only number 0 set.
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 300).Where(i => state.switchList[i]));
        Assert.Equal(new[] { 0, 0, 0 }, state.merchantTimeList);
        Assert.Equal(5, state.equipList.Count);
        Assert.Equal((15, 50f, 40f, 300), (state.worldTime, state.nowHp, state.nowMp, state.myGold));
        Assert.Equal(0, state.GuideScript!.nowEventStep);
        Assert.Equal(1, state.GuideScript!.LoadedPart);
        Assert.Equal(("fromVillage", "saveData_3", new Vector3(1, 2, 3), 4), (state.warpPoint, state.instSaveDataName, state.tentingPos, state.sportMode));
        Assert.False(state.noStick || state.noMapName || state.panelVanishing);
        host.AssertNoErrors();
    }

    [Fact]
    public void Slot_657_saved_from_a_new_game_loads_back_into_a_changed_state()
    {
        var (host, state) = Title();
        state.ResetData();
        // A new game already holds "rock-a", so the second one is stored as "rock-a_2", as the
        // saved text below shows.
        state.AddItem("rock-a");
        state.AddMagic("m#mnc");
        state.magicSlot[0] = "m#mnc_1,,";
        state.nowHp = 33.5f;
        state.switchList[83] = true;
        state.GuideScript!.nowEventStep = 12;
        state.historyList.Add("0,Field_forest_1&3");
        state.SaveNow(DataSet.AutosaveSlot);

        string text = host.Settings.GetString("saveData_657");
        // Fields are parted by "|" and list entries by "~". The header holds the total hours, the
        // hour of the day and the scene.
        Assert.StartsWith("15,15,Title|m#mnc_1|rock-a~fireDust-a~tent-n~rock-a_2|", text);
        AsIfSavedAtHome(host, DataSet.AutosaveSlot);

        // Clears everything the record should bring back, and the event part is set to 2 so that
        // LoadedPart returning to 1 is the work of the load.
        state.ResetData();
        state.worldEventPart = 2;
        Assert.True(state.LoadSavedData("saveData_657"));

        Assert.Equal(new[] { "rock-a", "fireDust-a", "tent-n", "rock-a_2" }, state.itemList);
        Assert.Equal("m#mnc_1,,", state.magicSlot[0]);
        Assert.Equal(33.5f, state.nowHp);
        Assert.True(state.switchList[83]);
        Assert.Equal(12, state.GuideScript!.nowEventStep);
        Assert.Equal(1, state.GuideScript!.LoadedPart);
        Assert.Equal(new[] { "0,Field_forest_1&3" }, state.historyList);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_damaged_record_leaves_the_game_state_untouched_and_says_so()
    {
        var (host, state) = Title();
        state.ResetData();
        state.SaveNow(3);
        string[] f = host.Settings.GetString("saveData_3").Split('|');
        f[2] = "hpPotion-a_1";      // applied first in field order...
        f[20] = "five";            // ...but a later field is damaged
        host.Settings.SetString("saveData_3", string.Join("|", f));
        // Differs from the 300 in the record, so a load that stopped halfway would show in the
        // gold or in the potion put into field 2.
        state.myGold = 1234;

        Assert.False(state.LoadSavedData("saveData_3"));
        Assert.False(state.LoadSavedData("saveData_9"));   // empty slot

        Assert.Equal(new[] { "rock-a", "fireDust-a", "tent-n" }, state.itemList);
        Assert.Equal(1234, state.myGold);
    }

    [Fact]
    public void Loading_drops_unknown_storage_entries_and_mends_old_switches()
    {
        var (host, state) = Title();
        state.ResetData();
        state.SaveNow(4);
        AsIfSavedAtHome(host, 4);
        string[] f = host.Settings.GetString("saveData_4").Split('|');
        // "gone-a" has no row in the item table, so loading drops it and keeps its two neighbours
        // in order.
        f[2] = "rock-a~gone-a_1~tent-n";
        // Switch 157 is forced on while the history names only point 610. Loading thus has one
        // switch to clear, for want of "&59", and one to set, since "&610" contains "&61".
        string[] switches = f[23].Split('~');
        switches[157] = "True";
        f[23] = string.Join("~", switches);
        f[35] = "2,Field_village&610";
        host.Settings.SetString("saveData_4", string.Join("|", f));

        Assert.True(state.LoadSavedData("saveData_4"));
        Assert.Equal(new[] { "rock-a", "tent-n" }, state.itemList);
        Assert.True(state.switchList[169]);     // "&61" is a substring test on purpose
        Assert.False(state.switchList[157]);    // no "&59" in the history
    }

    [Fact]
    public void A_record_of_an_older_build_keeps_the_history_and_the_last_two_values()
    {
        var (host, state) = Title();
        state.ResetData();
        state.SaveNow(5);
        AsIfSavedAtHome(host, 5);
        // Keeps fields 0 to 34. The history is field 35, so it and the values after it are missing
        // from the record.
        host.Settings.SetString("saveData_5", string.Join("|", host.Settings.GetString("saveData_5").Split('|').Take(35)));
        // Set after saving, so these can only be the live values; a load must leave them alone
        // where the record has no field for them.
        state.historyList.Add("1,Room&2");
        state.battleCountNearHome = 7;
        state.lockingTendAndGoHome = true;

        Assert.True(state.LoadSavedData("saveData_5"));
        Assert.Equal(new[] { "1,Room&2" }, state.historyList);
        Assert.Equal(7, state.battleCountNearHome);
        Assert.True(state.lockingTendAndGoHome);
    }

    [Fact]
    public void A_custom_name_is_stored_once_and_the_slot_keeps_its_marker()
    {
        var (host, state) = Title();
        state.ResetData();
        // The name is used up by the next save: it goes encoded under the slot's own key, the
        // record gets only the word customName, and the field is emptied.
        state.customSaveName = "第一天的冒险";
        state.SaveNow(3);
        Assert.Equal("", state.customSaveName);
        Assert.Equal(CustomSaveName.Encode("第一天的冒险"), host.Settings.GetString("customSaveName_3"));
        Assert.StartsWith("15,15,Title,customName|", host.Settings.GetString("saveData_3"));

        // 31 hours is 7 o'clock on the next day, written "07". Slot 3 keeps its marker though no
        // name is waiting now, while slot 4, never named, gets none.
        state.worldTime = 31;
        state.SaveNow(3);
        Assert.StartsWith("31,07,Title,customName|", host.Settings.GetString("saveData_3"));
        state.SaveNow(4);
        Assert.StartsWith("31,07,Title|", host.Settings.GetString("saveData_4"));
    }

    [Fact]
    public void The_clock_merchants_and_map_visits_follow_the_trip()
    {
        var (host, state) = Title();
        state.ResetData();
        // After 5 field hours the 3 has run out and turned into -72, while the -2 has climbed
        // towards zero and stops there instead of reaching 3.
        state.merchantTimeList[0] = 3;
        state.merchantTimeList[1] = -2;
        state.AddFieldTime(5);
        Assert.Equal(new[] { -72, 0, 0 }, state.merchantTimeList);
        state.AddWorldTime(9);
        Assert.Equal(29, state.worldTime);          // 15 + 9 + 5 field hours, which stay
        Assert.Equal(5, state.addtionalTime);

        // The second touch of the same map adds no second entry, and after both calls the field
        // hours have gone from 5 to 7.
        state.TouchMap();
        state.TouchMap();
        Assert.Equal(new[] { "Title" }, state.touchedMapList);
        Assert.Equal(7, state.addtionalTime);

        // With this switch on, the clock no longer simply adds up: 29 + 9 + 7 would be 45, but it
        // reads 12. The third merchant's 30 is not counted down either.
        state.switchList[DataSet.LateGameSwitch] = true;
        state.merchantTimeList[2] = 30;
        state.AddWorldTime(9);
        Assert.Equal(12, state.worldTime);
        Assert.Equal(new[] { 0, 0, 30 }, state.merchantTimeList);

        Assert.True(state.AddHistory("62"));
        Assert.False(state.AddHistory("62"));
        Assert.Equal("0,Title&62", state.historyList[0]);
        // The longer name goes in first because it contains the shorter one: a plain substring
        // test would take heroin_1 for already stored. The repeated heroin_1 must not be added
        // again.
        state.AddIllust("heroin_12");
        state.AddIllust("heroin_1");
        state.AddIllust("heroin_1");
        Assert.Equal("heroin_12,heroin_1", host.Settings.GetString("illustList"));
    }

    [Fact]
    public void Music_restarts_only_for_a_new_name_and_obeys_the_two_switches()
    {
        var (host, state) = Title();

        state.PlayBGMSound("bg_title");
        state.PlayBGMSound("bg_title");
        Assert.Equal(new[] { "Sounds/bg_title" }, host.Played(AudioAction.Play));
        Assert.True(Sound(state).Loop && Sound(state).IsPlaying);

        // Stopping does not forget the name, so asking for the same music again starts nothing;
        // only another name would.
        state.StopSound();
        state.PlayBGMSound("bg_title");
        Assert.Single(host.Played(AudioAction.Play));
        Assert.False(Sound(state).IsPlaying);

        // The value 1 means off for both settings. The refused bg_room does not become the current
        // name, so the same request counts as new once music is allowed again.
        host.Settings.SetInt("bgm", 1);
        state.PlayBGMSound("bg_room");
        Assert.Equal("bg_title", state.nowBGMname);
        state.PlaySound("pop_1");                            // effects play while music is off
        Assert.Equal("Sounds/pop_1", LastSound(host).Clip);

        host.Settings.SetInt("bgm", 0);
        host.Settings.SetInt("soundEffect", 1);
        // Sent as a message by name, the way scripts reach the state. With effects off nothing is
        // recorded, and the last sound is still pop_1.
        host.World.Find("DataSet")!.SendMessage("PlaySound", "door");
        Assert.Equal("Sounds/pop_1", LastSound(host).Clip);
        state.PlayBGMSound("bg_room");                       // music plays while effects are off
        Assert.Equal((AudioAction.Play, "Sounds/bg_room", true), (LastSound(host).Action, LastSound(host).Clip, LastSound(host).Loop));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_music_fade_lowers_the_volume_each_frame_and_stops_at_the_threshold()
    {
        var (host, state) = Title();
        state.PlayBGMSound("bg_title");
        // Counts only the calls that return false. The 45th call crosses the threshold and returns
        // true, so the count stays at 44.
        int frames = 0;
        while (!state.FadeMusicStep(0.95f, 0.1f)) frames++;
        Assert.Equal(44, frames);                   // 0.95^45 is the first power below 0.1
        Assert.Equal(AudioAction.Stop, LastSound(host).Action);
        // The volume goes back to full after the stop, so that the next music is not started at
        // the faded level, and the name is kept.
        Assert.Equal(1f, Sound(state).Volume);
        Assert.Equal("bg_title", state.nowBGMname);
    }

    [Fact]
    public void Texts_names_and_spell_summaries_come_from_the_loaded_tables()
    {
        var (_, state) = Title();
        state.ResetData();
        Assert.Equal("有新的版本可以更新。要去商店页面看看吗？", state.GetInfoText(119));
        Assert.Equal("茉茉", state.readCharacterName("heroin"));
        Assert.Equal("", state.readCharacterName("nobody"));
        // The request names a column, the value to find in it, and then the columns to return, in
        // that order.
        Assert.Equal(new[] { "10", "圆石" }, state.readXML(state.itemListXML, "id,rock-a,cost,name_cn"));
        Assert.Equal(new[] { "question_battle/battle/get/end" }, state.readXML_enabled(state.fieldEventListXML, "num,2,eventList"));
        Assert.Equal("伤害 20+3\n魔力消耗：4", state.MakeMergedMagicPlanExplain("m#mnc_1,,"));
        Assert.Equal("放在中环，让魔法的威力提升20%。", state.MakeMagicPlanExplain("m#ampa"));
        Assert.Equal(2f, state.readConStat(10));
    }

    [Fact]
    public void The_runner_dump_holds_the_game_state()
    {
        var (host, state) = Title();
        state.ResetData();
        // The dump lists the switches by the indexes that are on, so a new game shows [0] and not
        // 300 flags.
        string dump = RunDump.Write(host.World);
        Assert.Contains("\"state\":{\"worldTime\":15", dump);
        Assert.Contains("\"switchesOn\":[0]", dump);
        Assert.Contains("\"itemList\":[\"rock-a\",\"fireDust-a\",\"tent-n\"]", dump);
    }
}
