/*
 * Instantiates a reward template, fills it by reward kind and leaves what was offered in shared
 * fields, which the window's two buttons read later. ShowGetItemWindow must run first, since it
 * sets the id, the gold amount and the object to animate. CloseGetItemWindow then stores or pays
 * the reward and schedules GettingEffect, while ItemToHome bypasses the bag and schedules one of
 * the two sent-home messages. The running event point gets DoNextEvent straight from the first
 * route, but only from the delayed message on the second.
 */
using System.Globalization;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The reward window of an event: an item or a spell plan to keep in the bag or send home, or gold to take.
// Either way the running point goes on once the window is done.
public sealed partial class PlayCenter
{
    public const string GetItemTemplate = "UIPanel/getItemWindow";
    public const int GoldLabelText = 65;
    public const int GoldPetBonusText = 112;
    public const int TakeText = 2;
    public const int PocketSendText = 133;
    public const int BagFullInfo = 93;
    public const int SentHomeInfo = 24;
    public const int KeepsakeSentHomeInfo = 79;
    public const string GoldPet = "warrior_7";

    public SceneObject? getItemWindow;
    public SceneObject? nowItemSpriteObj;
    public SceneObject? itemAnimationTargetObj;
    /// <summary>
    /// Holds an item or plan id, the marker "gold", or "" once a reward has gone into the bag; the
    /// button handlers choose their branch by it.
    /// </summary>
    public string nowGettingID = "";
    /// <summary>
    /// The amount to pay, pet bonus included. It stays set after payment because GettingEffect
    /// tells gold from an item by it, and only then zeroes it.
    /// </summary>
    public int gettingGold;

    /// <summary>
    /// Paths are relative to the template's inner "getItemWindow" child, the same child that plays
    /// the close clip. The result is null when the window or the part is missing.
    /// </summary>
    private SceneObject? GetItemPart(string path) => getItemWindow?.FindChild("getItemWindow/" + path);

    /// <summary>Opens the reward window: "item" with an item id, "gold" with an amount, "magic" with a plan id.</summary>
    public void ShowGetItemWindow(string type, string id2)
    {
        if (State is not { } state) return;
        state.PlaySound("pop_1");
        getItemWindow = Instantiate(GetItemTemplate, centerPos, System.Numerics.Quaternion.Identity);
        if (getItemWindow is null) return;
        nowItemSpriteObj = GetItemPart("itemImage");
        InterfaceParts.Target(GetItemPart("button_toHome"), Object);
        string language = state.language;
        switch (type)
        {
            case "item":
                itemAnimationTargetObj = bagIconObj;
                SetItemPicture("Item/itemSprite_" + id2);
                // Values are read in the order of the columns asked for: power, name, explanation,
                // type. Three are enough here because the type is not used, and a shorter row
                // leaves the template's texts as they are.
                var item = state.readXML(state.itemListXML, TableQuery.Of("id", id2, "power", "name_" + language, "explain_" + language, "type"));
                if (item.Count >= 3)
                {
                    InterfaceParts.SetText(GetItemPart("nameText"), item[1]);
                    InterfaceParts.SetText(GetItemPart("infoText"), item[2].Replace("#power", item[0], StringComparison.Ordinal));
                }
                nowGettingID = id2;
                break;
            case "gold":
                // The id carries a whole number here; text that is not one makes int.Parse throw.
                ShowGold(state, int.Parse(id2, CultureInfo.InvariantCulture));
                break;
            case "magic":
                itemAnimationTargetObj = bagIconObj;
                SetItemPicture("Magic/magicCircle_" + id2);
                var plan = state.readXML(state.magicPlanListXML, TableQuery.Of("id", id2, "name_" + language, "explain_" + language));
                if (plan.Count >= 2)
                {
                    InterfaceParts.SetText(GetItemPart("nameText"), plan[0]);
                    InterfaceParts.SetText(GetItemPart("infoText"), plan[1]);
                }
                nowGettingID = id2;
                break;
        }
        getItemWindow.SetParent(mother, false);
        InterfaceParts.ScaleBy(getItemWindow, multiRatio);
        InterfaceParts.Target(GetItemPart("button_close"), Object);
        // A pocket item loses its close button, so it can't go into the bag. ItemToHome later
        // recognises it by that missing button.
        if (type == "item" && IsPocketItem(state, id2))
        {
            Destroy(GetItemPart("button_close"));
            if (GetItemPart("button_toHome/Text")?.GetBehaviour<SimpleUIText>() is { } label) label.num = PocketSendText;
        }
    }

    private void ShowGold(DataSet state, int gold)
    {
        itemAnimationTargetObj = goldBar;
        SetItemPicture("icon_gold");
        gettingGold = gold;
        string info = "";
        // With this pet along the reward grows by a fifth, rounded down: 57 gold shows a bonus of
        // 11 (from 11.4) and pays 68 (from 68.4).
        if (state.nowAnimal == GoldPet)
        {
            info = state.GetUIText(GoldPetBonusText).Replace("#count", ((int)MathF.Floor(gold * 0.2f)).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            gettingGold = (int)MathF.Floor(gold * 1.2f);
        }
        InterfaceParts.SetText(GetItemPart("infoText"), info);
        InterfaceParts.SetText(GetItemPart("nameText"), state.GetUIText(GoldLabelText).Replace("#gCount", gettingGold.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Gold can't be sent home, so taking it is the one choice left.
        Destroy(GetItemPart("button_toHome"));
        var close = GetItemPart("button_close");
        InterfaceParts.SetInteractable(close, true);
        if (close?.FindChild("Text") is { } text)
        {
            if (text.GetBehaviour<SimpleUIText>() is { } fixedText) fixedText.Enabled = false;
            InterfaceParts.SetText(text, state.GetUIText(TakeText));
        }
        nowGettingID = "gold";
    }

    private void SetItemPicture(string path)
    {
        // A path without a sprite leaves the template's picture in place.
        if (InterfaceParts.Image(nowItemSpriteObj) is { } image && Resources.HasSprite(path)) image.Sprite = Resources.LoadSprite(path);
    }

    /// <summary>
    /// An id with no row gives an empty list, which fails the pattern and counts as not a pocket
    /// item.
    /// </summary>
    private static bool IsPocketItem(DataSet state, string id) =>
        state.readXML(state.itemListXML, TableQuery.Of("id", id, "type")) is [var t, ..] && t.Contains("pocket", StringComparison.Ordinal);

    /// <summary>
    /// Turns a point that IsNull reports as gone into a plain null, so callers can rely on "is { }"
    /// and "?.".
    /// </summary>
    private SceneObject? RunningPoint => nowEventPoint.IsNull() ? null : nowEventPoint;

    /// <summary>Keeps the reward: an item goes into the bag unless it is full; gold is taken.</summary>
    [Message]
    public void CloseGetItemWindow()
    {
        if (State is not { } state || getItemWindow.IsNull()) return;
        bool gold = nowGettingID == "gold";
        // Gold takes no bag slot and passes even when the bag is full. With a limit of 10, an item
        // passes at 9 entries and is refused at 10, which leaves the window open.
        if (gold || state.fieldBag.Count < state.maxBagCount)
        {
            state.PlaySound("buttonTouch_1");
            InterfaceParts.PlayClose(getItemWindow?.FindChild("getItemWindow"), "getItemWindow_close", getItemWindow!);
            if (RunningPoint is { } point)
            {
                if (!gold && nowGettingID.Length > 0)
                {
                    state.fieldBag.Add(nowGettingID);
                    state.checkingFieldBag.Add(nowGettingID);
                    RemoveFieldItem(point);
                }
                // Cleared before the point is told to go on, so an id set by the next event step
                // is not wiped afterwards.
                if (!gold) nowGettingID = "";
                point.SendMessage(EventPointMessages.DoNextEvent);
            }
            if (!gold && !nowItemSpriteObj.IsNull()) nowItemSpriteObj!.Transform.LocalScale *= 0.7f;
        }
        else ShowInfoPopWindow(BagFullInfo);
        state.GetGold(gettingGold);
        CallLater(nameof(GettingEffect), 0.5f);
    }

    /// <summary>Sends the reward home to storage at once (a pocket item's only way).</summary>
    [Message]
    public void ItemToHome()
    {
        if (State is not { } state || getItemWindow.IsNull()) return;
        // Read before the close clip starts, because the button's presence decides which message
        // follows.
        bool hasClose = !GetItemPart("button_close").IsNull();
        CallLater(hasClose ? nameof(SendingOKMessage_bag) : nameof(SendingOKMessage_pocket), 0.2f);
        InterfaceParts.PlayClose(getItemWindow?.FindChild("getItemWindow"), "getItemWindow_close", getItemWindow!);
        Destroy(nowItemSpriteObj);
        string id = nowGettingID;
        // The id's text picks the store: one containing "m#" is added as magic, one containing
        // "magicBook" joins the book list, and the rest become stored items. The bag limit plays
        // no part.
        if (id.Contains("m#", StringComparison.Ordinal)) state.AddMagic(id);
        else if (id.Contains("magicBook", StringComparison.Ordinal)) state.bookList.Add(id);
        else state.AddItem(id);
        state.checkingFieldBag.Add(id);
        if (RunningPoint is { } point) RemoveFieldItem(point);
    }

    /// <summary>An item lying in the field goes with its reward.</summary>
    private void RemoveFieldItem(SceneObject point)
    {
        // Does nothing for a point without an IEventPoint behaviour or without a field item.
        if (point.GetBehaviour<IEventPoint>() is { FieldItem: { } item }) Destroy(item);
    }

    /// <summary>
    /// Runs half a second after the close button, by name through CallLater. The gold was already
    /// added by then; this step animates the bag icon or gold bar, plays the matching sound and
    /// refreshes the gold text.
    /// </summary>
    public void GettingEffect()
    {
        InterfaceParts.Play(itemAnimationTargetObj, "button_bag_animation_get");
        if (gettingGold <= 0)
        {
            State?.PlaySound("getSomething_2");
            return;
        }
        State?.PlaySound("money");
        gettingGold = 0;
        SetGoldText();
    }

    /// <summary>
    /// Without a running point neither the event step nor the message happens, whereas the pocket
    /// variant shows its message regardless.
    /// </summary>
    public void SendingOKMessage_bag()
    {
        if (RunningPoint is not { } point) return;
        point.SendMessage(EventPointMessages.DoNextEvent);
        ShowInfoPopWindow(SentHomeInfo);
    }

    public void SendingOKMessage_pocket()
    {
        RunningPoint?.SendMessage(EventPointMessages.DoNextEvent);
        ShowInfoPopWindow(KeepsakeSentHomeInfo);
    }
}
