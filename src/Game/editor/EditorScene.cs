using System.Numerics;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>The editor's two scenes: the edit scene (the level drawn as boxes, the panels) and the play test.</summary>
public static class EditorScene
{
    public static void Build(World world, LevelEditor editor)
    {
        var palette = Palette.ByName.TryGetValue(editor.Document.Theme, out var p) ? p : Palette.ByName[LevelData.DefaultTheme];
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = Color.Lerp(palette.Sky, UiKit.Ink, 0.35f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.35f, -0.8f, -0.5f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = palette.Light;

        var view = world.CreateObject("EditorView").AddComponent<EditorView>();
        view.editor = editor;
        view.camera = camera;
        var labels = world.CreateObject("EditorLabels");
        labels.AddComponent<Canvas>().SortOrder = 90;
        labels.AddComponent<UiRect>();
        view.labels = labels;
        var input = view.GameObject.AddComponent<EditorInput>();
        input.editor = editor;
        input.camera = camera;
        var ui = EditorPanels.Build(world, editor);
        input.panels = ui;
    }


    /// <summary>The level as it stands, played as a level of the player's own, with a way back to the editor.</summary>
    public static void BuildPlayTest(World world, LevelEditor editor)
    {
        editor.Adverts.GiveBack();
        LevelScene.Build(world, editor.Document.ToLevel(editor.Path), fromLevelFile: true);
        if (world.FindComponent<Slimejack.UI.GameMenus>() is { } menus) menus.EscapeTaken = true;
        var root = world.CreateObject("EditorBackCanvas");
        root.AddComponent<Canvas>().SortOrder = 800;
        root.AddComponent<UiRect>();
        // Bottom left, under the home screen's buttons, which a level of one's own raises clear of it.
        var back = UiKit.Button(root, "EditorBack", "EDIT (Esc)", Vector2.Zero, new Vector2(40, 40), new Vector2(260, 80), UiKit.Orange,
            editor.BackToEdit, 34);
        back.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
    }
}
