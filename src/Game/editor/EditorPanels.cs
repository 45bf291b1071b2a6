using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>
/// The edit scene's screen: a tool bar along the top (its buttons and the status line), the palette of every
/// template down the left, and down the right the side panel with the selection's values. The side panel is laid
/// out again whenever the editor's version moves, except while a value is being typed.
/// </summary>
public sealed class EditorPanels : Behaviour
{
    public LevelEditor editor = null!;
    public SceneObject side = null!;
    public UiText status = null!, title = null!, help = null!;
    public Canvas canvas = null!;
    public readonly List<(string template, UiImage image)> paletteButtons = new();

    private static readonly Color FieldColor = Color.FromHex("#1B1530E6");
    private static readonly Color TypingColor = Color.FromHex("#3A2F66");
    private static readonly Color FaultColor = Color.FromHex("#FF6B6B");
    private static readonly Color HintColor = Color.FromHex("#C9C2E8");
    private const float RowHeight = 64f, FirstRow = 58f, HelpHeight = 200f, KeyWidth = 168f, KeyFont = 23f,
        StatusFont = 24f, HintWidth = 440f, HintFont = 17f;

    public const string Keys =
        "Template, then a click: place\nDrag: move (0.5 grid)   Arrows: nudge\nShift+arrows: resize   Q / E: turn\n" +
        "Del: delete   Ctrl+D: copy\nCtrl+Z / Ctrl+Y: undo / redo\nCtrl+S: save   F5: play   Esc: back\n" +
        "Drag empty space, W A S D: pan\nWheel, + / -: zoom";

    [NonSerialized] private readonly List<SceneObject> rows = new();
    [NonSerialized] private List<EditorField> fields = new();
    [NonSerialized] private readonly List<UiText> values = new();
    [NonSerialized] private readonly List<UiText> hints = new();
    [NonSerialized] private readonly List<UiImage> boxes = new();
    [NonSerialized] private int laidOut = -1;
    [NonSerialized] private int typing = -1;
    [NonSerialized] private string buffer = "";

    /// <summary>A number or text field is being typed in: keys go to it.</summary>
    public bool Typing => typing >= 0;

    /// <summary>What the field being typed in holds so far.</summary>
    public string Buffer => buffer;

    public static EditorPanels Build(World world, LevelEditor editor)
    {
        var root = world.CreateObject("EditorCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        EditorLayout.Fit(canvas, world.ScreenWidth, world.ScreenHeight);
        root.AddComponent<UiRect>();
        var panels = root.AddComponent<EditorPanels>();
        panels.editor = editor;
        panels.canvas = canvas;

        var bar = Strip(root, "Toolbar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 66));
        (string name, string caption, Action click)[] tools =
        [
            ("EditorSave", "SAVE", editor.Save), ("EditorPlay", "PLAY", editor.PlayTest), ("EditorUndo", "UNDO", editor.Undo),
            ("EditorRedo", "REDO", editor.Redo), ("EditorDuplicate", "COPY", editor.DuplicateSelected),
            ("EditorDelete", "DELETE", editor.DeleteSelected), ("EditorRotate", "TURN", () => editor.RotateSelected(-15f)),
        ];
        for (int i = 0; i < tools.Length; i++)
            UiKit.Button(bar, tools[i].name, tools[i].caption, new Vector2(0, 0.5f), new Vector2(8 + i * 128, 0), new Vector2(120, 50),
                i < 2 ? UiKit.Lime : UiKit.Sky, tools[i].click, 26).GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        var statusLine = UiKit.Fill(bar, "Status");
        var sr = statusLine.GetComponent<UiRect>()!;
        sr.SetAnchors(Vector2.Zero, Vector2.One);
        sr.Pivot = new Vector2(1, 0.5f);
        sr.SizeDelta = new Vector2(-8 - tools.Length * 128 - 16, 0);
        sr.AnchoredPosition = new Vector2(-8, 0);
        panels.status = UiKit.Label(statusLine, "", StatusFont, UiKit.White, UiTextAlign.MiddleLeft);

        var palette = Strip(root, "Palette", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 1), new Vector2(4, -70), new Vector2(214, -74));
        int row = 0;
        foreach (var t in TemplateLibrary.All)
        {
            string name = t.Name;
            var b = UiKit.Button(palette, "Palette" + name, "", new Vector2(0, 1), new Vector2(4, -4 - row * 36), new Vector2(206, 33),
                ItemShapes.ColorOf(name).WithAlpha(1f), () => editor.Arm(name));
            UiKit.Label(UiKit.Fill(b.GameObject, "Label"), name, 21, UiKit.White);
            panels.paletteButtons.Add((name, b.GameObject.GetComponent<UiImage>()!));
            row++;
        }

        panels.side = Strip(root, "SidePanel", new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -70), new Vector2(460, -74));
        panels.title = UiKit.Text(panels.side, "Title", "", new Vector2(0, 1), new Vector2(12, -8), new Vector2(436, 44), 32, UiKit.Lime, UiTextAlign.MiddleLeft);
        panels.title.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        var help = panels.help = UiKit.Text(panels.side, "Keys", Keys, new Vector2(0, 0), new Vector2(12, 10), new Vector2(436, HelpHeight), 19, HintColor, UiTextAlign.LowerLeft);
        help.GameObject.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        return panels;
    }

    private static SceneObject Strip(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var o = parent.CreateChild(name);
        var r = o.AddComponent<UiRect>();
        r.SetAnchors(anchorMin, anchorMax);
        r.Pivot = pivot;
        r.SizeDelta = size;
        r.AnchoredPosition = at;
        UiKit.Image(o, UiKit.Panel, raycast: true);
        return o;
    }

    protected override void OnFrame()
    {
        EditorLayout.Fit(canvas, World.ScreenWidth, World.ScreenHeight);
        if (laidOut == editor.Version) return;
        laidOut = editor.Version;
        // A long path or reason takes more lines at a smaller size rather than run off the window.
        (status.Text, status.FontSize) = TextSize.Fit(editor.Status, status.GetComponent<UiRect>()!.Size.X, StatusFont, 13f, 3);
        status.Color = editor.StatusIsFault ? FaultColor : UiKit.White;
        foreach (var (template, image) in paletteButtons)
            image.Color = editor.Armed == template ? Color.Lerp(ItemShapes.ColorOf(template), UiKit.White, 0.6f).WithAlpha(1f) : ItemShapes.ColorOf(template).WithAlpha(1f);
        if (!Typing) LayOut();
    }

    /// <summary>One row per field: its name, its value (a box to type in, a choice to click through, or a reference to pick), what it takes.</summary>
    private void LayOut()
    {
        foreach (var r in rows) World.Destroy(r);
        rows.Clear();
        values.Clear();
        hints.Clear();
        boxes.Clear();
        title.Text = editor.PlayerSelected ? "Blob (start)" : editor.SelectedItem is { } item
            ? item.Template + (item.Id != null ? $"  \"{item.Id}\"" : "") : "Level: " + editor.Document.Name;
        fields = editor.Fields();
        for (int i = 0; i < fields.Count; i++) Row(i, fields[i]);
        // A long list of values takes the room of the keys' help.
        help.GameObject.SetActive(FirstRow + fields.Count * RowHeight <= side.GetComponent<UiRect>()!.Size.Y - HelpHeight);
    }

    private void Row(int index, EditorField field)
    {
        var row = UiKit.Element(side, "Row" + field.Key, new Vector2(0, 1), new Vector2(0, -FirstRow - index * RowHeight), new Vector2(460, RowHeight));
        rows.Add(row);
        float font = MathF.Min(KeyFont, TextSize.FontToFit(field.Key, KeyWidth));
        UiKit.Text(row, "Key", field.Key, new Vector2(0, 1), new Vector2(12, -2), new Vector2(KeyWidth, 36), font, UiKit.White, UiTextAlign.MiddleLeft)
            .GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        int i = index;
        bool wide = field.Kind != FieldKind.Reference;
        var box = UiKit.Button(row, "Field" + field.Key, "", new Vector2(0, 1), new Vector2(185, -2), new Vector2(wide ? 265 : 150, 36), FieldColor,
            () => Click(i), 22);
        box.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        box.GameObject.GetComponent<UiImage>()!.Sprite = null;
        boxes.Add(box.GameObject.GetComponent<UiImage>()!);
        var value = UiKit.Label(UiKit.Fill(box.GameObject, "Value"), Shown(field), 22, UiKit.White);
        values.Add(value);
        if (field.Kind == FieldKind.Reference)
        {
            UiKit.Button(row, "Pick" + field.Key, "PICK", new Vector2(0, 1), new Vector2(340, -2), new Vector2(54, 36), UiKit.Orange,
                () => editor.StartPicking(field.Value!), 18).GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
            UiKit.Button(row, "Clear" + field.Key, "NONE", new Vector2(0, 1), new Vector2(398, -2), new Vector2(54, 36), UiKit.Sky,
                () => ClearReference(field), 18).GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        }
        var hint = UiKit.Text(row, "Hint", "", new Vector2(0, 1), new Vector2(12, -38), new Vector2(HintWidth, 24), HintFont, HintColor, UiTextAlign.MiddleLeft);
        hint.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0, 1);
        ShowHint(hint, field.Hint);
        hints.Add(hint);
    }

    private static string Shown(EditorField field) =>
        field.Current() is { Length: > 0 } text ? text : field.Kind == FieldKind.Text ? "(none)" : "(default)";

    private void ClearReference(EditorField field)
    {
        if (editor.SelectedItem is { } item && editor.Document.ClearValue(item, field.Key)) editor.Changed($"{field.Key} names nothing");
    }

    /// <summary>A click on a field's box: a number opens for typing, a choice moves to its next option.</summary>
    public void Click(int index)
    {
        Commit();
        if (index >= fields.Count) return;
        var field = fields[index];
        switch (field.Kind)
        {
            case FieldKind.Number or FieldKind.Text:
                typing = index;
                buffer = field.Current();
                ShowTyping(null);
                break;
            case FieldKind.Choice:
                var options = field.Options!;
                int next = (options.ToList().IndexOf(field.Current()) + 1) % options.Count;
                editor.SetField(field, options[next]);
                break;
            case FieldKind.Reference:
                editor.StartPicking(field.Value!);
                break;
        }
    }

    /// <summary>Keys while typing: characters that can make a number (any for a text), Backspace, Enter to set, Esc to leave it as it was.</summary>
    public void Type(KeyboardInput keys)
    {
        if (!Typing) return;
        var field = fields[typing];
        for (int i = 0; i < keys.TypedCount; i++)
        {
            char c = keys.TypedAt(i);
            if (field.Kind == FieldKind.Text ? !char.IsControl(c) : EditorField.NumberChar(c)) buffer += c;
        }
        if (keys.PressedThisFrame(Key.Backspace) && buffer.Length > 0) buffer = buffer[..^1];
        if (keys.PressedThisFrame(Key.Escape)) { EndTyping(); return; }
        if (keys.PressedThisFrame(Key.Enter) || keys.PressedThisFrame(Key.Tab))
        {
            if (field.Check(buffer) is { } refused) { ShowTyping(refused); return; }
            Commit();
            return;
        }
        ShowTyping(field.Check(buffer));
    }

    /// <summary>Sets the field being typed in, if what it holds is taken; a refused value leaves the item as it was.</summary>
    public void Commit()
    {
        if (!Typing) return;
        var field = fields[typing];
        string text = buffer;
        EndTyping();
        if (text != field.Current()) editor.SetField(field, text);
    }

    private void EndTyping()
    {
        typing = -1;
        buffer = "";
        laidOut = -1;
    }

    /// <summary>The box being typed in: what it holds with a caret, red with the reason while it would be refused.</summary>
    private void ShowTyping(string? fault)
    {
        values[typing].Text = buffer + "|";
        values[typing].Color = fault != null ? FaultColor : UiKit.White;
        boxes[typing].Color = TypingColor;
        ShowHint(hints[typing], fault ?? fields[typing].Hint);
        hints[typing].Color = fault != null ? FaultColor : HintColor;
    }

    /// <summary>A hint on the one line under its value, smaller as it grows; only past the smallest size a second line.</summary>
    private static void ShowHint(UiText hint, string text) => (hint.Text, hint.FontSize) = TextSize.Fit(text, HintWidth, HintFont, 12f, 1);

    /// <summary>The fields laid out now.</summary>
    public IReadOnlyList<EditorField> LaidOut => fields;
}
