/*
 * Shows one id with its picture, name and text, and hands it to the player unless onlyConfirm is
 * set. ShowItemInfo chooses by the id: plans go to the learned magic, pets to the home controller
 * and other ids to storage. The caller sets onlyConfirm before ShowItemInfo, and Close reads it
 * again to decide whether the pot window follows.
 */
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>Shows what the pot made and adds it; in the look-only form it shows one ingredient.</summary>
public sealed class ItemResultPanel : Behaviour
{
    public DataSet? dataSet;
    public List<string> itemInfo = new();
    public bool onlyConfirm;

    protected override void OnCreate() => dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);

    public void ShowItemInfo(string id, string itemName, string itemExplain)
    {
        if (dataSet.IsNull()) dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        if (dataSet is not { } s) return;
        var sub = Object.FindChild("itemResultPanel_sub");
        string explain;
        // The text before the first "#" marks a plan when it is exactly "m"; the whole id still
        // names the picture.
        if (id.Split('#')[0] == "m")
        {
            PanelParts.SetPicture(sub?.FindChild("resultImage"), "Magic/magicCircle_" + id);
            if (!onlyConfirm) s.AddMagic(id);
            explain = itemExplain;
        }
        else
        {
            itemInfo = s.readXML(s.itemListXML, TableQuery.Of("id", id, "power", "area"));
            if (!onlyConfirm)
            {
                if (id.Contains("pat")) Find(RoomCenter.ObjectName)?.SendMessage(nameof(RoomCenter.AddNewPat), PetOf(id));
                else s.AddItem(id);
            }
            PanelParts.SetPicture(sub?.FindChild("resultImage"), (id.Contains("pat") ? "Illust/" : "Item/itemSprite_") + id);
            // The power column is first in the query, so index 0 fills "#power".
            explain = itemExplain.Replace("#power", PanelParts.At(itemInfo, 0));
        }
        InterfaceParts.SetText(sub?.FindChild("itemTargetExplainText"), explain);
        InterfaceParts.SetText(sub?.FindChild("itemTargetNameText"), itemName);
    }

    /// <summary>"pat_warrior_9" is the pet "warrior_9".</summary>
    public static string PetOf(string id)
    {
        // Fewer than three parts give an empty string, and parts after the third are dropped.
        var parts = id.Split('_');
        return parts.Length >= 3 ? parts[1] + "_" + parts[2] : "";
    }

    /// <summary>Closes; after a making the pot window opens again.</summary>
    [Message]
    public void Close()
    {
        var home = Find(RoomCenter.ObjectName);
        // The close is sent first, so that it isn't aimed at the pot window opened next.
        home?.SendMessage(nameof(RoomCenter.CloseWindow));
        if (!onlyConfirm) home?.SendMessage(nameof(RoomCenter.CreateWindow), "magicWorkSelectionPanel");
    }
}
