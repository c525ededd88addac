using Emberhollow.Platform;

namespace Emberhollow.State;

public sealed partial class DataSet
{
    private static readonly (string Resource, TextTableKind Kind)[] TextTableOrder =
    {
        ("XML/uiText_txt_", TextTableKind.Interface),
        ("XML/fieldEventTalk_txt_", TextTableKind.Slash),
        ("XML/fieldTalk_txt_", TextTableKind.Slash),
        ("XML/progressList_", TextTableKind.Slash),
        ("XML/infoText_txt_", TextTableKind.Info),
        ("XML/nameList_", TextTableKind.Raw),
    };

    /// <summary>
    /// Loads the five game tables and the six text tables. A missing or malformed asset stops the
    /// loading there with an error: the assets are part of every build.
    /// </summary>
    private void LoadTables()
    {
        try
        {
            fieldEventListXML = LoadTable(fieldEventListXML.Name);
            magicPlanListXML = LoadTable(magicPlanListXML.Name);
            itemListXML = LoadTable(itemListXML.Name);
            sportsListXML = LoadTable(sportsListXML.Name);
            warriorListXML = LoadTable(warriorListXML.Name);
            foreach (var (resource, kind) in TextTableOrder)
            {
                string path = resource + language;
                string?[] lines = TextTable.Parse(LoadAsset(path), kind, (n, why) => Log.Error($"{path}: {why}"));
                switch (resource)
                {
                    case "XML/uiText_txt_": uiText_txt = lines; break;
                    case "XML/fieldEventTalk_txt_": fieldEventTalk_txt = lines; break;
                    case "XML/fieldTalk_txt_": fieldTalk_txt = lines; break;
                    case "XML/progressList_": historyText_txt = lines; break;
                    case "XML/infoText_txt_": infoText_txt = lines; break;
                    default: nameList = lines; break;
                }
            }
        }
        catch (GameDataException e)
        {
            Log.Error("game data not loaded: " + e.Message);
        }
    }

    private string LoadAsset(string path)
    {
        textAsset = Resources.LoadText(path) ?? throw new GameDataException($"{path} is missing");
        return textAsset;
    }

    private GameTable LoadTable(string path) => GameTable.Parse(path, LoadAsset(path), why => Log.Error(why));

    /// <summary>The wanted cells of every matching row ("key column,key value,column,..."), for the game's own query texts.</summary>
    public List<string> readXML(GameTable document, string nodes) => document.Query(nodes);

    /// <summary>The same over the rows whose "enabled" cell is "true".</summary>
    public List<string> readXML_enabled(GameTable document, string nodes) => document.Query(nodes, enabledOnly: true);

    /// <summary>A query whose key value comes from the game state: it cannot change the columns read.</summary>
    public List<string> readXML(GameTable document, TableQuery query) => document.Query(query);

    public List<string> readXML_enabled(GameTable document, TableQuery query) => document.Query(query, enabledOnly: true);

    /// <summary>Interface text n ("" for a line without text).</summary>
    public string GetUIText(int n) => TextTable.Line(uiText_txt, n);

    /// <summary>Info-pop and question text n ("" for a line without text).</summary>
    public string GetInfoText(int n) => TextTable.Line(infoText_txt, n);

    /// <summary>The display name of a speaker key or a scene name; "" when the name table has none.</summary>
    public string readCharacterName(string key) => NameTable.Lookup(nameList, key);
}
