using System.Numerics;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>
/// The editor of one level file (<c>--edit FILE</c>), kept across scene loads: the document, what is selected, the
/// view, and the two scenes it runs in, the edit scene and the play-test scene (F5 there, Esc back, the document
/// untouched). What the pointer and the keys do is here, in world terms; <see cref="EditorInput"/> feeds it.
/// </summary>
public sealed partial class LevelEditor : IFrameService
{
    private readonly World world;

    private LevelEditor(World world, string path, EditorDocument document, int editScene, int playScene)
    {
        this.world = world;
        Path = System.IO.Path.GetFullPath(path);
        Document = document;
        EditScene = editScene;
        PlayScene = playScene;
        ViewCentre = new Vector2(document.CameraPosition.X, document.CameraPosition.Y);
        ViewDistance = document.CameraPosition.Z;
        if (File.Exists(UnsavedPath)) Say($"Edits not saved last time are kept in {UnsavedPath}");
    }

    /// <summary>
    /// Frames the whole level (its items, the blob and the limits) in the part of the window the panels leave open,
    /// for a camera of <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public void FitView(float fieldOfView)
    {
        var l = Document.Limits;
        Vector2 min = new(MathF.Min(l[1], l[0]), MathF.Min(l[2], l[3])), max = new(MathF.Max(l[0], l[1]), MathF.Max(l[2], l[3]));
        var p = Document.PlayerPosition;
        min = Vector2.Min(min, new Vector2(p.X, p.Y));
        max = Vector2.Max(max, new Vector2(p.X, p.Y));
        foreach (var item in Document.Items)
        {
            var (offset, size) = ItemShapes.Footprint(item);
            var c = ItemShapes.Centre(item, offset);
            float r = MathF.Max(size.X, size.Y) / 2f;
            if (item.Rotation.Z == 0) { min = Vector2.Min(min, c - size / 2f); max = Vector2.Max(max, c + size / 2f); }
            else { min = Vector2.Min(min, c - new Vector2(r)); max = Vector2.Max(max, c + new Vector2(r)); }
        }
        var open = EditorLayout.Open(world.ScreenWidth, world.ScreenHeight);
        float w = Math.Max(1, world.ScreenWidth), h = Math.Max(1, world.ScreenHeight), aspect = w / h;
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var span = max - min + new Vector2(1f, 1f);
        // Names are drawn above their items: a little room is left round the level.
        ViewDistance = Math.Clamp(MathF.Max(span.X / (0.92f * open.Width / w * 2f * tan * aspect), span.Y / (0.85f * open.Height / h * 2f * tan)),
            EditorInput.MinDistance, EditorInput.MaxDistance);
        // The open part's middle is off the window's: the camera looks that much the other way.
        float viewWidth = 2f * tan * aspect * ViewDistance, viewHeight = 2f * tan * ViewDistance;
        var offCentre = new Vector2((0.5f - open.Center.X / w) * viewWidth, (open.Center.Y / h - 0.5f) * viewHeight);
        ViewCentre = (min + max) / 2f + offCentre;
        Version++;
    }

    /// <summary>
    /// The window went from <paramref name="before"/> to <paramref name="after"/> pixels: the point of the level in the
    /// middle of the part the panels leave open stays in its middle, at the same zoom.
    /// </summary>
    public void KeepViewOnResize(Vector2 before, Vector2 after, float fieldOfView) =>
        ViewCentre += OpenMiddle(before, fieldOfView) - OpenMiddle(after, fieldOfView);

    /// <summary>How far the middle of the open part lies from the middle of the window, on the play plane.</summary>
    private Vector2 OpenMiddle(Vector2 screen, float fieldOfView)
    {
        var open = EditorLayout.Open((int)screen.X, (int)screen.Y);
        float perPixel = 2f * MathF.Tan(fieldOfView * MathF.PI / 360f) * ViewDistance / MathF.Max(1f, screen.Y);
        return new Vector2(open.Center.X - screen.X / 2f, screen.Y / 2f - open.Center.Y) * perPixel;
    }

    public string Path { get; }
    public EditorDocument Document { get; }
    public int EditScene { get; }
    public int PlayScene { get; }

    /// <summary>The selected item's index, or -1.</summary>
    public int Selected { get; private set; } = -1;
    public bool PlayerSelected { get; private set; }
    public EditorItem? SelectedItem => Selected >= 0 && Selected < Document.Items.Count ? Document.Items[Selected] : null;

    /// <summary>The template the next click on the level places, or null.</summary>
    public string? Armed { get; private set; }

    /// <summary>The reference of the selected item that the next click on an item sets, or null.</summary>
    public TemplateValue? Picking { get; private set; }

    /// <summary>The last thing the editor has to say: a save, a refusal, what a click will do.</summary>
    public string Status { get; private set; } = "";
    public bool StatusIsFault { get; private set; }

    /// <summary>Counts every change of the document or the selection; views redraw when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Changes made since the file was read or last saved.</summary>
    public bool Unsaved { get; private set; }

    public int Saves { get; private set; }

    /// <summary>Where the edit camera looks on the play plane, and from how far.</summary>
    public Vector2 ViewCentre { get; set; }
    public float ViewDistance { get; set; }

    /// <summary>The view has been fitted to the level once; coming back from a play test keeps it as it was left.</summary>
    public bool ViewFitted { get; set; }

    /// <summary>The banner the edit scene keeps out of the way.</summary>
    public AdvertsAside Adverts { get; } = new();

    public bool Playing => world.Scenes.ActiveSceneIndex == PlayScene;

    public static LevelEditor? Of(World world) => world.GetService<LevelEditor>();

    /// <summary>
    /// Opens <paramref name="path"/> for editing: the level it holds, or a new level when there is no file. A file
    /// that does not read or check throws its <see cref="LevelFormatException"/>, before anything is changed.
    /// </summary>
    public static EditorDocument Open(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return EditorDocument.NewLevel(System.IO.Path.GetFileNameWithoutExtension(path));
        var level = LevelParser.ParseFile(path);
        LevelValidator.Check(level);
        return EditorDocument.From(level);
    }

    /// <summary>Registers the edit scene and the play-test scene under the two build indices given.</summary>
    public static LevelEditor Attach(World world, string path, EditorDocument document, int editScene, int playScene)
    {
        var editor = new LevelEditor(world, path, document, editScene, playScene);
        world.AddService(editor);
        world.Scenes.Register(editScene, "Editor", w => EditorScene.Build(w, editor));
        world.Scenes.Register(playScene, document.Name, w => EditorScene.BuildPlayTest(w, editor));
        return editor;
    }

    public void Tick(World w, float deltaTime)
    {
        if (Playing && !w.Scenes.IsLoadPending && w.Keys.PressedThisFrame(Key.Escape)) BackToEdit();
    }

    /// <summary>Plays the level as it stands, if the game would play it.</summary>
    public void PlayTest()
    {
        if (Playing) return;
        try { LevelValidator.Check(Document.ToLevel(Path)); }
        catch (LevelFormatException e)
        {
            Say("Cannot play: " + e.Message, fault: true);
            return;
        }
        Say("Playing: Esc (or EDIT) comes back");
        world.Scenes.Load(PlayScene);
    }

    public void BackToEdit()
    {
        if (!Playing) return;
        Say("Back from playing; the level is as you left it");
        world.Scenes.Load(EditScene);
    }

    public void Save()
    {
        if (LevelSave.Save(Document, Path, world.Disk) is { } fault)
        {
            Say(fault, fault: true);
            world.Log.Warning(fault);
            return;
        }
        Saves++;
        Unsaved = false;
        Say($"Saved {Path}");
        world.Log.Info($"Level saved: {Path}");
    }

    /// <summary>Where edits not saved when the editor closes are kept, beside the file and never over it.</summary>
    public string UnsavedPath => Path + ".unsaved";

    /// <summary>
    /// The editor closes: edits not saved are written to <see cref="UnsavedPath"/> (as they stand, checked or not),
    /// so closing the window loses nothing; once the level has been saved and left unchanged, an older copy is removed.
    /// </summary>
    public void KeepUnsavedEdits()
    {
        try
        {
            if (!Unsaved)
            {
                // Saved since: the kept copy is behind the file now. Opened and closed untouched, it stays.
                if (Saves > 0 && File.Exists(UnsavedPath)) File.Delete(UnsavedPath);
                return;
            }
            AtomicFile.Write(UnsavedPath, System.Text.Encoding.UTF8.GetBytes(LevelWriter.Text(Document.ToLevel(Path))), world.Disk);
            world.Log.Warning($"The level was not saved; its edits are kept in {UnsavedPath} (rename it to open it)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The level was not saved, and its edits could not be kept in {UnsavedPath} ({OneLine.Of(e.Message)})");
        }
    }

    public void Undo()
    {
        if (!Document.History.Undo(Document)) { Say("Nothing to undo"); return; }
        AfterHistoryStep("Undone");
    }

    public void Redo()
    {
        if (!Document.History.Redo(Document)) { Say("Nothing to redo"); return; }
        AfterHistoryStep("Redone");
    }

    private void AfterHistoryStep(string what)
    {
        if (Selected >= Document.Items.Count) Selected = -1;
        Picking = null;
        Changed(what);
    }

    /// <summary>Arms a template: the next click on the level places it. Arming it again disarms it.</summary>
    public void Arm(string? template)
    {
        Armed = Armed == template ? null : template;
        Picking = null;
        Say(Armed != null ? $"Click the level to place a {Armed}" : "");
    }

    public void Select(int index)
    {
        Selected = index;
        PlayerSelected = false;
        Picking = null;
        Version++;
    }

    public void SelectPlayer()
    {
        Selected = -1;
        PlayerSelected = true;
        Picking = null;
        Version++;
    }

    public void ClearSelection() => Select(-1);

    /// <summary>Starts picking the item the selected item's reference names: the next click on an item sets it.</summary>
    public void StartPicking(TemplateValue reference)
    {
        if (SelectedItem == null) return;
        Picking = reference;
        Armed = null;
        Say($"Click the {reference.NamedKinds.Replace("`", "")} that {reference.Key} names (Esc to stop)");
    }

    /// <summary>Esc: stops picking or placing, else drops the selection.</summary>
    public void Cancel()
    {
        if (Picking != null || Armed != null)
        {
            Picking = null;
            Armed = null;
            Say("");
            return;
        }
        ClearSelection();
    }

    public void DeleteSelected()
    {
        if (SelectedItem is not { } item) return;
        Document.Delete(item);
        Selected = -1;
        Changed($"Deleted the {item.Template}");
    }

    public void DuplicateSelected()
    {
        if (SelectedItem is not { } item) return;
        Document.Duplicate(item);
        Selected = Document.Items.Count - 1;
        Changed($"Duplicated the {item.Template}");
    }

    public void RotateSelected(float degrees)
    {
        if (SelectedItem is not { } item) return;
        Document.Rotate(item, degrees);
        Changed("");
    }

    public void ResizeSelected(float dx, float dy)
    {
        if (SelectedItem is not { } item) return;
        if (item.Size == null) { Say($"A {item.Template} has no size", fault: true); return; }
        if (Document.Resize(item, dx, dy)) Changed("");
    }

    /// <summary>Moves the selection (the blob too) by whole grid steps.</summary>
    public void Nudge(float dx, float dy)
    {
        var step = new Vector3(dx, dy, 0) * EditorDocument.Grid;
        bool moved = PlayerSelected ? Document.MovePlayer(Document.PlayerPosition + step)
            : SelectedItem is { } item && Document.Move(item, item.Position + step);
        if (moved) Changed("");
    }

    /// <summary>After an edit: views redraw, and the status says <paramref name="what"/> unless it is empty.</summary>
    public void Changed(string what)
    {
        Unsaved = true;
        Version++;
        if (what.Length > 0) Say(what);
    }

    public void Say(string text, bool fault = false)
    {
        Status = text;
        StatusIsFault = fault;
        Version++;
    }
}
