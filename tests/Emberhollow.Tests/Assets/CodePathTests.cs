/*
 * Compares names fixed in the game's code, and names written in its data tables, with the assets
 * on disk. The first group of tests lists paths by hand and asks the shared ResourceStore for each
 * one. The second group reads the item table, event table, guide scripts and dialogues, collects
 * the ids, speaker keys or object paths they mention, and reports the missing assets together in
 * one message. Paths are mostly given without an extension, and a new fixed path in game code
 * needs a new row here.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Emberhollow.Platform;

namespace Emberhollow.Tests.Assets;

/// <summary>
/// Templates, pictures, sounds and tables the code names by a fixed path are present, the battle effects among them
/// (the code skips an effect whose template is missing, so only this table notices one going astray).
/// </summary>
public class CodePathTests
{
    /// <summary>
    /// Shared by the tests of this class, which only read from it.
    /// </summary>
    private static readonly ResourceStore Resources = new(ResourceStore.LocateRoot());

    /// <summary>
    /// Each path is relative to the asset root and has no extension; the template extension is
    /// added in the lookup. The path doubles as the failure message.
    /// </summary>
    [Theory]
    [InlineData("Play/agilityRing")]
    [InlineData("Effect/bookObj")]
    [InlineData("Play/defRing")]
    [InlineData("Effect/healEffect")]
    [InlineData("Effect/recoverEffect")]
    [InlineData("Effect/recoverEffect2")]
    [InlineData("Magic/afterWarpPillar")]
    [InlineData("Magic/homeMagicPlan")]
    [InlineData("Magic/magicPlan")]
    [InlineData("Magic/magic_1")]
    [InlineData("Magic/spiritBall_1")]
    [InlineData("Magic/warpMagicEffect")]
    [InlineData("Play/fieldPlayer2")]
    [InlineData("Play/fieldPlayer")]
    [InlineData("Play/minimapCamera")]
    [InlineData("Play/tent")]
    [InlineData("Play/turnRing")]
    [InlineData("Play/wayPointMark")]
    [InlineData("UIPanel/Buttons/bagItemListButton")]
    [InlineData("UIPanel/Buttons/button_diary")]
    [InlineData("UIPanel/Buttons/button_ending")]
    [InlineData("UIPanel/Buttons/button_question_multi")]
    [InlineData("UIPanel/Buttons/itemListButton")]
    [InlineData("UIPanel/Buttons/magicBookButton")]
    [InlineData("UIPanel/Buttons/magicPlanButton2")]
    [InlineData("UIPanel/Buttons/magicPlanButton")]
    [InlineData("UIPanel/Buttons/patListButton")]
    [InlineData("UIPanel/Buttons/shopItemButton")]
    [InlineData("UIPanel/MapNamePanel")]
    [InlineData("UIPanel/Play_BattleWindow")]
    [InlineData("UIPanel/Play_RightUpPanel")]
    [InlineData("UIPanel/Play_StatusWindow")]
    [InlineData("UIPanel/Room/patInfoPanel")]
    [InlineData("UIPanel/Room/questionPanel")]
    [InlineData("UIPanel/attackWindow")]
    [InlineData("UIPanel/bagWindow")]
    [InlineData("UIPanel/blackImagePanel")]
    [InlineData("UIPanel/blackPanel")]
    [InlineData("UIPanel/damageText")]
    [InlineData("UIPanel/emotionPop")]
    [InlineData("UIPanel/getItemWindow")]
    [InlineData("UIPanel/infoPopWindow")]
    [InlineData("UIPanel/magicListWindow")]
    [InlineData("UIPanel/miniHpBar")]
    [InlineData("UIPanel/miniTalkBox")]
    [InlineData("UIPanel/rogoPanel")]
    [InlineData("UIPanel/sign_1")]
    [InlineData("UIPanel/sportProgressPanel")]
    [InlineData("UIPanel/talkWindow_1")]
    [InlineData("UIPanel/whiteScreenEffect")]
    public void Named_templates_exist(string path) =>
        Assert.True(Resources.Exists(path, Emberhollow.Platform.Scenes.SceneLoader.TemplateExtension), path);

    /// <summary>
    /// HasSprite is asked, not Exists, so a row passes when the store knows the path as a picture,
    /// whatever its file extension.
    /// </summary>
    [Theory]
    [InlineData("Illust/mapping_heroinFace_eyeClose")]
    [InlineData("Illust/mapping_heroinFace_normal")]
    [InlineData("Item/itemSprite_none")]
    [InlineData("Magic/magicCircle_m#innc3f")]
    [InlineData("Magic/magicPlan_basic_1")]
    [InlineData("Magic/magicPlan_basic_2")]
    [InlineData("UIPanel/energyBar_blue")]
    public void Named_pictures_exist(string path) => Assert.True(Resources.HasSprite(path), path);

    /// <summary>Windows the field and the home open by name, from "UIPanel/Room/" or else "UIPanel/".</summary>
    [Theory]
    [InlineData("campPanel")]
    [InlineData("characterTouchPop")]
    [InlineData("creditPanel")]
    [InlineData("diaryPanel")]
    [InlineData("doorPanel")]
    [InlineData("illustPanel")]
    [InlineData("itemBagInfoPanel")]
    [InlineData("itemBuyPanel")]
    [InlineData("itemInfoPanel")]
    [InlineData("itemResultPanel")]
    [InlineData("merchantPanel")]
    [InlineData("merchantPopPanel")]
    [InlineData("paperPanel")]
    [InlineData("patInfoPanel")]
    [InlineData("patListPanel")]
    [InlineData("pausePanel")]
    [InlineData("questionPanel")]
    [InlineData("questionPanel_multi")]
    [InlineData("questionPanel_vertical")]
    [InlineData("sportPopWindow")]
    public void Named_windows_exist(string name) =>
        Assert.True(Resources.Exists("UIPanel/Room/" + name, Emberhollow.Platform.Scenes.SceneLoader.TemplateExtension)
                    || Resources.Exists("UIPanel/" + name, Emberhollow.Platform.Scenes.SceneLoader.TemplateExtension), name);

    /// <summary>Speakers the code gives a fixed key; the talk window shows the "_new" picture in the new picture style.</summary>
    [Theory]
    [InlineData("heroin_normal")]
    [InlineData("heroin_sigh")]
    [InlineData("heroin_smile")]
    [InlineData("heroin_crisis")]
    [InlineData("heroin_tired")]
    [InlineData("blackBird_normal")]
    public void Fixed_speakers_have_both_portraits(string key)
    {
        // Two separate assertions, so the failure message tells which of the two pictures is
        // missing.
        Assert.True(Resources.HasSprite("Illust/" + key), key);
        Assert.True(Resources.HasSprite("Illust/" + key + "_new"), key + "_new");
    }

    /// <summary>
    /// The clip is really loaded and not just looked up, so a row also fails when the store gives
    /// back null for it. Rows hold the bare name; "Sounds/" is put in front.
    /// </summary>
    [Theory]
    [InlineData("bg_room")]
    [InlineData("bg_title")]
    [InlineData("buttonTouch_1")]
    [InlineData("candleFire")]
    [InlineData("cash_1")]
    [InlineData("clicked_1")]
    [InlineData("clicked_2")]
    [InlineData("clock_1")]
    [InlineData("cloth_1")]
    [InlineData("defUp")]
    [InlineData("door")]
    [InlineData("ed4_pr")]
    [InlineData("evil_1")]
    [InlineData("fire_1")]
    [InlineData("fire_2")]
    [InlineData("getSomething_1")]
    [InlineData("getSomething_2")]
    [InlineData("magicCircle")]
    [InlineData("money")]
    [InlineData("pig_1")]
    [InlineData("pop_0")]
    [InlineData("pop_1")]
    [InlineData("pop_2")]
    [InlineData("powerUp")]
    [InlineData("punch_1")]
    [InlineData("put_1")]
    [InlineData("warp_1")]
    [InlineData("bg_battle_1")]
    public void Named_sounds_exist(string name) => Assert.NotNull(Resources.LoadAudioClip("Sounds/" + name));

    /// <summary>
    /// A table that is missing (null) and one that is present but empty both fail.
    /// </summary>
    [Theory]
    [InlineData("XML/event_endingPanel")]
    [InlineData("XML/fieldEventList")]
    [InlineData("XML/itemList")]
    [InlineData("XML/magicPlanList")]
    [InlineData("XML/sportsList")]
    [InlineData("XML/warriorList")]
    public void Named_tables_exist(string path) => Assert.False(string.IsNullOrEmpty(Resources.LoadText(path)), path);

    /// <summary>Bags, shop rows and reward windows show "Item/itemSprite_" + the item's id; a pet recipe shows its pet ("Illust/pat_warrior_34").</summary>
    [Fact]
    public void Every_item_of_the_item_table_has_a_picture()
    {
        // Takes every "id" element at any depth and trims it, since spaces or line breaks around
        // the value would otherwise become part of the picture's path.
        var ids = XDocument.Parse(Resources.LoadText("XML/itemList")!).Descendants("id").Select(e => e.Value.Trim()).ToList();
        // Without ids the list of missing pictures would be empty too, and the test would pass
        // having checked nothing.
        Assert.NotEmpty(ids);
        // The id "pat_warrior_34" contains "pat" and is looked up as "Illust/pat_warrior_34"; an
        // id without "pat" becomes "Item/itemSprite_" plus the id. The match is on "pat" anywhere
        // in the id, not only at its start.
        var missing = ids.Where(id => !Resources.HasSprite((id.Contains("pat") ? "Illust/" : "Item/itemSprite_") + id)).ToList();
        Assert.True(missing.Count == 0, "no picture: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Speaker keys of the event table ("talk>key>line", "checkItem>item>key>line"), the guide script
    /// ("talkWindow=key>line") and the story dialogues ("key:text"); "none" keys and the dialogue's "event:" command
    /// show no picture.
    /// </summary>
    [Fact]
    public void Every_speaker_in_the_talk_data_has_both_portraits()
    {
        // The set drops repeated speakers and keeps ordinal order, so the failure message lists
        // each key once and in a stable order.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        // The file is searched as raw text and not parsed as XML, so ">" may still stand as
        // "&gt;"; turning it back lets one pattern read both spellings.
        string events = Resources.LoadText("XML/fieldEventList")!.Replace("&gt;", ">", StringComparison.Ordinal);
        // "talk>heroin_sigh>12" gives heroin_sigh, and "checkItem>7>heroin_sigh>12" skips the item
        // and gives the same key. The item part excludes ">", "/" and "<", so a match cannot run
        // on into the next command or tag.
        foreach (Match m in Regex.Matches(events, @"(?:talk|checkItem>[^>/<]+)>([A-Za-z0-9_-]+)>")) keys.Add(m.Groups[1].Value);
        // The listed names end in ".txt"; cutting the last four characters gives the extensionless
        // path passed to LoadText.
        foreach (var file in Resources.ListFiles("Event", ".txt"))
            foreach (Match m in Regex.Matches(Resources.LoadText(file[..^4])!, @"talkWindow=([A-Za-z0-9_-]+)>")) keys.Add(m.Groups[1].Value);
        // Multiline makes "^" match at each line's start, so "heroin_smile: text" gives
        // heroin_smile, while a colon later in a sentence is not taken for a speaker. A key must
        // begin with a letter.
        foreach (var file in Resources.ListFiles("SpecialEvent", ".txt"))
            foreach (Match m in Regex.Matches(Resources.LoadText(file[..^4])!, @"^([A-Za-z][A-Za-z0-9_-]*):", RegexOptions.Multiline))
                if (m.Groups[1].Value != "event") keys.Add(m.Groups[1].Value);
        // A key known to be in the data proves that the patterns still find speakers; an empty set
        // would otherwise pass.
        Assert.Contains("blackBird_normal", keys);
        // A prefix test, so "none" and any longer key starting with it are left out. The other
        // keys need both the plain and the "_new" picture.
        var missing = keys.Where(k => !k.StartsWith("none", StringComparison.Ordinal)
                                      && !(Resources.HasSprite("Illust/" + k) && Resources.HasSprite("Illust/" + k + "_new"))).ToList();
        Assert.True(missing.Count == 0, "no portrait: " + string.Join(", ", missing));
    }

    /// <summary>Event points spawn the event table's "obj" template.</summary>
    [Fact]
    public void Every_object_of_the_event_table_has_its_template()
    {
        // "-" stands for a row without an object and is dropped. The other values are used as
        // template paths just as they are, with no folder added.
        var objects = XDocument.Parse(Resources.LoadText("XML/fieldEventList")!).Descendants("obj").Select(e => e.Value.Trim())
            .Where(o => o != "-").Distinct().ToList();
        // Guards against a renamed element: with no objects read, nothing could be missing.
        Assert.NotEmpty(objects);
        var missing = objects.Where(o => !Resources.Exists(o, Emberhollow.Platform.Scenes.SceneLoader.TemplateExtension)).ToList();
        Assert.True(missing.Count == 0, "no template: " + string.Join(", ", missing));
    }
}
