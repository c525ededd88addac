/*
 * Builds the book and recipe buttons when the panel starts and keeps one book and one chosen
 * recipe as the current state. A book button sends its number to ShowList, which rebuilds the
 * recipe buttons and drops the old choice; a recipe button passes itself to ChooseRecipe. MakeItem
 * checks that choice and raises a question whose yes comes back as MakeIt, so the choice must
 * still stand at that moment. MakeIt then gives the hours and the product to the home controller
 * and takes the ingredients out of the game state. RecipeBook turns a book's text into the ids and
 * kinds that ShowList lays out.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The pot's making panel: the owned recipe books, the recipes of the book on show, and the chosen
/// recipe with its ingredients; making hands the walk, the wait and the clock to the home controller.
/// </summary>
public sealed class ItemMakePanel : Behaviour
{
    /// <summary>
    /// The number of ingredient places on the panel, and also the cap on how many needed entries
    /// TakeIngredients handles.
    /// </summary>
    public const int Slots = 4;
    public const string BookTemplate = "UIPanel/Buttons/magicBookButton";
    /// <summary>
    /// Index into the field talk text, used when HP or MP has run out and the making is refused.
    /// </summary>
    public const int TiredLine = 26;

    public RoomCenter? roomCenter;
    public DataSet? dataSet;
    public SceneObject? contentsPanel;
    public SceneObject? bookContentsPanel;
    public SceneObject? nowBookButton;
    public SceneObject? nowItemButton;
    /// <summary>
    /// Recipe buttons of the book on show; a button that could not be made is left out, so an index
    /// here can differ from its grid cell.
    /// </summary>
    public List<SceneObject> buttonList = new();
    public Vector2 iniPos;
    public SceneObject? magicBookTitle;
    public SceneObject? targetImage;
    /// <summary>
    /// Ingredient ids by slot number; ShowItemInfo treats an empty string as a slot with nothing to
    /// look at.
    /// </summary>
    public List<string> igrList = new();
    public List<SceneObject?> igrImages = new();
    public SceneObject? igrImage_0, igrImage_1, igrImage_2, igrImage_3;
    public List<SceneObject?> needCounts = new();
    public SceneObject? needCount_0, needCount_1, needCount_2, needCount_3;
    public SceneObject? nameText;
    public SceneObject? explainText;

    /// <summary>
    /// Size of the recipe area as first laid out; ShowList starts from it for each book, so growth
    /// for a long book does not carry over to the next.
    /// </summary>
    private Vector2 gridSize;

    private SceneObject? Part(string name) => Object.FindDescendant(name);

    private float Ratio => roomCenter?.multiRatio ?? 1f;

    protected override void OnStart()
    {
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        InterfaceParts.SetAnchored(Object, Vector2.Zero);
        contentsPanel = Object.FindChild("itemMakePanel_sub/contentsPanel/rectPanel");
        bookContentsPanel = Part("magicBookPanel")?.FindChild("rectPanel");
        iniPos = PanelParts.LayoutPosition(Part("iniPos"));
        gridSize = PanelParts.Size(contentsPanel);
        magicBookTitle = Part("infoText_magicBook");
        targetImage = Part("targetImage");
        nameText = Part("targetNameText");
        explainText = Part("targetExplainText");
        // The lists and the numbered fields hold the same objects, and the list index is the slot
        // number. A part that isn't found stays as a null entry, so later slots keep their index.
        igrImages = new List<SceneObject?> { (igrImage_0 = Part("igrImage_0")), (igrImage_1 = Part("igrImage_1")), (igrImage_2 = Part("igrImage_2")), (igrImage_3 = Part("igrImage_3")) };
        needCounts = new List<SceneObject?> { (needCount_0 = Part("needCountText_0")), (needCount_1 = Part("needCountText_1")), (needCount_2 = Part("needCountText_2")), (needCount_3 = Part("needCountText_3")) };
        if (roomCenter is not null) InterfaceParts.Target(Part("button_closeItemMakePanel"), roomCenter.Object);
        // The book buttons must exist before ShowList runs, because it looks one up to tint it.
        ShowBookList();
        ShowList(1);
    }

    private void ShowBookList()
    {
        if (dataSet is not { } s) return;
        var origin = PanelParts.LayoutPosition(Part("magicBookIniPos"));
        int n = s.bookList.Count;
        for (int b = 0; b < n; b++)
        {
            string entry = s.bookList[b];
            int number = BookNumber(entry);
            // Buttons stand 90 apart, starting 45 * n left of the origin: with three books the x
            // offsets are -135, -45 and 45.
            var button = PanelParts.MakeListButton(this, BookTemplate, bookContentsPanel, origin + new Vector2(90 * b - 45 * n, 0), entry);
            if (button is null) continue;
            PanelParts.Wire(button, Object, nameof(ShowList), number);
            PanelParts.SetPicture(button.FindChild("Image"), "Item/itemSprite_magicBook_" + NumberText.Of(number));
        }
        InterfaceParts.SetSize(bookContentsPanel, new Vector2(90 * n + 90, 100));
    }

    public static int BookNumber(string entry)
    {
        // Reads what follows the first underscore, so "magicBook_3" gives 3. A missing underscore,
        // a sign, a space or any other non-digit gives 0 instead of an exception.
        int at = entry.IndexOf('_');
        return at >= 0 && int.TryParse(entry[(at + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>Shows one book: its title and its recipes, plans first, in a grid of three columns.</summary>
    [Message]
    public void ShowList(int bookNum)
    {
        if (dataSet is not { } s) return;
        // The old button turns white before the new one is tinted, so tapping the book already on
        // show still leaves it tinted.
        InterfaceParts.SetColor(nowBookButton, Color4.White);
        string book = "magicBook_" + NumberText.Of(bookNum);
        // The lookup name is rebuilt from the number, so it matches entries written as
        // "magicBook_" plus that plain number; otherwise no button is tinted.
        nowBookButton = bookContentsPanel?.FindChild(book);
        InterfaceParts.SetColor(nowBookButton, PanelParts.Chosen);

        foreach (var old in buttonList) Destroy(old);
        buttonList.Clear();
        // With the old buttons destroyed the choice must go too; until another recipe is tapped,
        // MakeItem answers with message 14.
        nowItemButton = null;
        InterfaceParts.SetText(magicBookTitle, PanelParts.At(s.readXML(s.itemListXML, TableQuery.Of("id", book, "name_" + s.language)), 0));

        var recipes = RecipeBook.Read(Resources.LoadText("XML/" + book));
        int k = 0;
        foreach (var (id, kind) in recipes)
        {
            // The integer division comes first and gives the row: k = 4 lands in column 1, row 1,
            // at (90, -90) from the first cell.
            var at = iniPos + new Vector2(k % 3 * 90, k / 3 * -90);
            var button = PanelParts.MakeListButton(this, MyBagPanel.ButtonTemplate, contentsPanel, at, "itemListButton_" + k);
            // Counted before the null check, so a button that fails leaves a gap and the later
            // ones keep their cells.
            k++;
            if (button is null) continue;
            // Plans use the circle pictures; other ids containing "pat" use the illustrations, and
            // the rest use item sprites.
            string picture = kind == "magicPlan" ? "Magic/magicCircle_" + id : (id.Contains("pat") ? "Illust/" : "Item/itemSprite_") + id;
            PanelParts.SetPicture(button.FindChild("Image"), picture);
            if (button.GetBehaviour<ItemListButton>() is { } item)
            {
                item.kinds = kind;
                item.id = id;
                item.itemMakePanel = this;
            }
            buttonList.Add(button);
        }
        var size = gridSize;
        // Twelve buttons add (12 / 3 - 1) * 180 = 540 to the height; 14 add the same, as the
        // division drops the remainder. Shorter lists keep the starting size.
        if (buttonList.Count >= 12) size.Y += (buttonList.Count / 3 - 1) * 180;
        InterfaceParts.SetSize(contentsPanel, size);
    }

    /// <summary>A recipe tapped: it becomes the chosen one and the view shows it.</summary>
    internal void ChooseRecipe(ItemListButton recipe)
    {
        InterfaceParts.SetColor(nowItemButton?.FindChild("back"), Color4.White);
        nowItemButton = recipe.Object;
        InterfaceParts.SetColor(nowItemButton.FindChild("back"), PanelParts.Chosen);
        recipe.ShowRecipe(this);
    }

    internal void ShowTarget(string picture, string name, string explain)
    {
        PanelParts.SetPicture(targetImage, picture);
        InterfaceParts.SetText(nameText, name);
        InterfaceParts.SetText(explainText, explain);
    }

    /// <summary>
    /// The slot indexes lists that OnStart fills with four entries, so it must be 0 to 3 and the
    /// panel must have started, or the indexing throws.
    /// </summary>
    internal void ShowIngredient(int slot, string picture, string count, Color4 colour)
    {
        PanelParts.SetPicture(igrImages[slot], picture);
        InterfaceParts.SetText(needCounts[slot], count);
        InterfaceParts.SetColor(needCounts[slot], colour);
    }

    /// <summary>Looks at one ingredient of the chosen recipe in the result window, adding nothing.</summary>
    [Message]
    public void ShowItemInfo(int num)
    {
        if (num < 0 || num >= igrList.Count || igrList[num].Length == 0 || roomCenter is null || dataSet is not { } s) return;
        string id = igrList[num];
        roomCenter.CreateWindow("itemResultPanel");
        if (roomCenter.nowPanel?.GetBehaviour<ItemResultPanel>() is not { } result) return;
        // Must be set before the result panel's ShowItemInfo, which would otherwise add the
        // ingredient to the player's belongings.
        result.onlyConfirm = true;
        var row = s.readXML(s.itemListXML, TableQuery.Of("id", id, "name_" + s.language, "explain_" + s.language, "area"));
        result.ShowItemInfo(id, PanelParts.At(row, 0), PanelParts.WithArea(s, PanelParts.At(row, 1), PanelParts.At(row, 2)));
    }

    private ItemListButton? Chosen => nowItemButton.IsNull() ? null : nowItemButton!.GetBehaviour<ItemListButton>();

    /// <summary>The make button: asks how many hours it takes, or says what is missing.</summary>
    [Message]
    public void MakeItem()
    {
        if (roomCenter is null || dataSet is not { } s) return;
        // Message 14 answers a missing choice and message 5 a recipe whose own flag says it can't
        // be made; neither gets as far as the question.
        if (Chosen is not { } recipe) { roomCenter.ShowInfoPopWindow(14); return; }
        if (!recipe.makingPosibility) { roomCenter.ShowInfoPopWindow(5); return; }
        roomCenter.CreateQuestionPanel(Object, nameof(MakeIt), 15);
        var question = roomCenter.nowPanel?.FindChild("questionPanel_sub/questionText");
        // The hours go in by replacing "#ntime" in the text already on the question panel, so this
        // has to follow CreateQuestionPanel.
        InterfaceParts.SetText(question, InterfaceParts.Text(question).Replace("#ntime", NumberText.Of(Recipe.Hours(recipe.cost))));
    }

    /// <summary>Yes to the making: the heroine goes to the pot and the ingredients are taken at once.</summary>
    [Message]
    public void MakeIt()
    {
        // The choice is read afresh because the answer arrives after MakeItem has returned;
        // without a chosen recipe nothing is started or taken.
        if (roomCenter is not { } home || dataSet is not { } s || Chosen is not { } recipe) return;
        if (s.nowHp <= 0 || s.nowMp <= 0)
        {
            home.CloseWindow();
            // The question's own close holds the stack for 0.1 s, so the panel's close comes again just after.
            home.CallLater(nameof(RoomCenter.CloseWindow), 0.2f);
            home.ShowTalkWindow(TextTable.Line(s.fieldEventTalk_txt, TiredLine), "heroin_normal");
            return;
        }
        // The hours are stored first, so they are already in place when AddNewCreatedItem runs.
        home.registerdTime = Recipe.Hours(recipe.cost);
        home.AddNewCreatedItem(recipe.id, recipe.itemName, recipe.itemExplain);
        TakeIngredients(s, recipe.needItemList);
    }

    /// <summary>Storage gives first; the bag gives the rest, oldest entries first.</summary>
    public static void TakeIngredients(DataSet s, IEnumerable<string> needItemList)
    {
        // Takes without checking that the bag holds enough; MakeItem's test of the recipe's flag
        // comes before this. Entries that Recipe.Entry can't read are skipped.
        foreach (var text in needItemList.Take(Slots))
        {
            if (Recipe.Entry(text) is not { } r) continue;
            int stored = s.CountItem(r.Id);
            // Needing 3 with 1 stored takes that 1 from storage and asks the bag for 2; with none
            // stored, the bag is asked for all 3.
            if (stored >= r.Count) { s.RemoveItem(r.Id, r.Count); continue; }
            if (stored > 0) s.RemoveItem(r.Id, stored);
            s.RemoveBagItem(r.Id, r.Count - stored);
        }
    }

    /// <summary>
    /// Acts as a tap on the first recipe of the book on show; an empty book does nothing.
    /// </summary>
    [Message]
    public void ShowFirstItem()
    {
        if (buttonList.Count > 0) buttonList[0].SendMessage(nameof(ItemListButton.ShowInfo));
    }
}

/// <summary>A recipe book's one line: plan ids, "/", item ids, each list joined by ",".</summary>
public static class RecipeBook
{
    /// <summary>
    /// "a,b/c" gives a and b as magicPlan, then c as item. Without a slash the whole line counts as
    /// plans, and null gives an empty list. Empty pieces are dropped, so stray commas do no harm,
    /// but spaces beside a comma stay in the id.
    /// </summary>
    public static List<(string Id, string Kind)> Read(string? text)
    {
        var list = new List<(string, string)>();
        if (text is null) return list;
        string line = text.Trim();
        int slash = line.IndexOf('/');
        string plans = slash >= 0 ? line[..slash] : line;
        string items = slash >= 0 ? line[(slash + 1)..] : "";
        foreach (var id in plans.Split(',')) if (id.Length > 0) list.Add((id, "magicPlan"));
        foreach (var id in items.Split(',')) if (id.Length > 0) list.Add((id, "item"));
        return list;
    }
}
