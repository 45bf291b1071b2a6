/*
 * Turns a parsed level into a playable scene in one pass through Build. Helpers make the camera,
 * lights, particles and sound, and Build hands the objects they return to the steps that need
 * them. The items come last: each template builds its object, which is recorded in a LevelBuild
 * shared by the whole level, and the final Link joins items that name one another. Build needs a
 * level whose theme and templates are known, which LevelValidator.Check establishes by throwing
 * otherwise.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Effects;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Objects;
using Slimejack.Player;
using Slimejack.Publisher;
using Slimejack.Skins;
using Slimejack.UI;

namespace Slimejack.Levels;

/// <summary>Builds one level scene: the scene-wide managers, camera, lights, the blob, the screen UI, then the placed items.</summary>
public static class LevelScene
{
    /// <summary>
    /// A level from a file of the player's own (<paramref name="fromLevelFile"/>) restarts as itself and moves no
    /// progress on when won.
    /// </summary>
    public static void Build(World world, LevelData level, bool fromLevelFile = false)
    {
        // The layer matrix, sweep margin and plane lock are set before any object of the level
        // exists, so nothing is created under other settings.
        LevelPhysics.Apply(world.Physics);
        var palette = Palette.ByName[level.Theme];
        var build = new LevelBuild(world, level, palette);

        var camera = BuildCamera(world, level);
        var backdrop = BuildLights(world, palette);
        // Limits run right, left, bottom, top, so this passes left, right and top, each pushed
        // outward. Limits of 20, -20, -5 and 10 give clouds from -30 to 30 at a height of 14.
        Scenery.Clouds(world, palette, level.Limits[1] - 10f, level.Limits[0] + 10f, level.Limits[3] + 4f);

        var managers = world.CreateObject("GameManager");
        var gm = managers.AddComponent<GameManager>();
        gm.coinCount = level.CoinCount;
        gm.playsLevelFile = fromLevelFile;
        var enemies = managers.AddComponent<EnemyManager>();
        gm.enemyManager = enemies;
        var skins = managers.AddComponent<SkinManager>();
        gm.skinManager = skins;
        DressWardrobe(world, skins);
        managers.AddComponent<AdManager>();
        managers.AddComponent<PropStats>();
        BuildParticles(world, managers.AddComponent<ParticleManager>());
        BuildSound(managers);

        var player = PlayerTemplate.Build(world, level.PlayerPosition, SkinLooks.DropColors);
        // This waits until the blob exists because the glow follows its transform; BuildLights
        // runs too early for that.
        DriveBackdrop(world, backdrop, player.Transform);
        // Open on the spot the camera would glide to, so the first frames do not pan across the room.
        var l = level.Limits;
        var start = CameraMovement.Clamp(level.PlayerPosition, l[0], l[1], l[2], l[3], level.Margins);
        // Only x and y move to the clamped spot. Z stays the level's own camera distance, which
        // the clamp knows nothing of.
        camera.Transform.Position = new Vector3(start.X, start.Y, level.CameraPosition.Z);

        var ui = HudTemplate.Build(world, gm);
        ui.rewardListByOrder.AddRange(ShopDesign.GiftOrder);
        ui.indicatorRenderer = camera.GameObject.AddComponent<OffscreenIndicatorRenderer>();
        ui.indicatorRenderer.Visible = false;

        foreach (var item in level.Items)
        {
            // The result is not tested: an unknown template name has already been refused by
            // LevelValidator.Check.
            TemplateLibrary.TryGet(item.Template, out var template);
            // The template builds first, as an argument, and its object is then recorded against
            // the item.
            build.Built(item, template.Build(build, item));
        }
        // Must follow the whole loop. Props put off their lookups by id with Later, so a button
        // may be listed before the door it opens.
        build.Link();
    }

    private static Camera BuildCamera(World world, LevelData level)
    {
        var o = world.CreateObject("Main Camera", level.CameraPosition);
        o.Tag = Camera.MainCameraTag;
        // The camera looks toward -z at the play plane, so its own z has to be positive; the
        // validator asks for at least 1.
        o.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = level.FieldOfView;
        // Levels are laid out for 16:9; a narrower window sees more above and below rather than less at the sides.
        cam.MinAspect = 16f / 9f;
        var mover = o.AddComponent<CameraMovement>();
        // These names, the points below and the level's margins share one order: right, left,
        // bottom, top. The loop pairs them by index, so reordering one means reordering all.
        string[] names = { "LimitRight", "LimitLeft", "LimitBottom", "LimitTop" };
        var l = level.Limits;
        // Each marker carries one meaningful coordinate, x for the sides and y for bottom and top;
        // the zeros are filler.
        var points = new[] { new Vector3(l[0], 0, 0), new Vector3(l[1], 0, 0), new Vector3(0, l[2], 0), new Vector3(0, l[3], 0) };
        for (int i = 0; i < 4; i++)
        {
            mover.limits.Add(world.CreateObject(names[i], points[i]).Transform);
            mover.marginLimit.Add(level.Margins[i]);
        }
        o.AddComponent<CameraShake>();
        return cam;
    }

    /// <summary>
    /// Returns the backdrop so that Build can attach its driver once there is a blob to follow.
    /// </summary>
    private static Backdrop BuildLights(World world, Palette palette)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.35f, -0.8f, -0.5f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = palette.Light;

        var backdrop = world.CreateObject("Backdrop").AddComponent<Backdrop>();
        var m = Backdrop.DefaultMaterial();
        m.SetColor(Material.ColorProperty, palette.Sky);
        // The dim colour is 45% sky and 55% ambient: a channel of 0.8 in the sky and 0.2 in the
        // ambient gives 0.47.
        m.SetColor(Material.ColorDimProperty, Color.Lerp(palette.Sky, palette.Ambient, 0.55f));
        backdrop.Material = m;
        return backdrop;
    }

    /// <summary>
    /// The backdrop's shader follows two lights of its own: a faint warm direction light and a glow that goes with
    /// the blob. Both are switched off for meshes; only the backdrop's driver reads them.
    /// </summary>
    private static void DriveBackdrop(World world, Backdrop backdrop, Transform blob)
    {
        var driver = backdrop.GameObject.AddComponent<RayMarchingCanvas>();
        var sun = world.CreateObject("BackdropSun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.4f, -1f, -0.6f), Vector3.UnitY);
        var dir = sun.AddComponent<Light>();
        dir.Color = new Color(0.15f, 0.12f, 0.08f);
        dir.Enabled = false;
        driver.directionalLight = dir;
        var glowObject = world.CreateObject("BackdropGlow", blob.Position);
        // The glow object is created at the blob's position, then kept with it by this component.
        glowObject.AddComponent<FollowTransform>().target = blob;
        var glow = glowObject.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 1f, 0.9f, 0.35f);
        glow.Range = 9f;
        glow.Enabled = false;
        driver.pointLight = glow;
    }

    /// <summary>The wardrobe's designer values: a material and drop colour per skin, a new player's items, the preview stage.</summary>
    private static void DressWardrobe(World world, SkinManager skins)
    {
        // AddRange copies the entries into the manager's own lists, so adding to those later
        // leaves SkinLooks as it was.
        skins.movingObjectSkinMaterials.AddRange(SkinLooks.Materials);
        skins.skinParticleColors.AddRange(SkinLooks.DropColors);
        skins.dataByPanels = ShopDesign.NewPlayer();
        skins.shopPlatform = ShopPlatformTemplate.Build(world);
    }

    /// <summary>
    /// The effects are built in the world passed in, so each scene has its own set, whereas the
    /// sound clips come from a shared bank.
    /// </summary>
    private static void BuildParticles(World world, ParticleManager pm)
    {
        pm.particle = EffectTemplates.Sparkle(world);
        pm.coin = CoinTemplates.BurstCoin(world);
        pm.barrelExplosion = EffectTemplates.BarrelExplosion(world);
        pm.vemomBlood = EffectTemplates.VenomBlood(world);
        pm.vemomBloodOnWall = EffectTemplates.VenomBloodOnWall(world);
        pm.enemyBlood = EffectTemplates.EnemyBlood(world);
        pm.splatOnWall = EffectTemplates.SplatOnWall(world);
        pm.coinStarExplosion = EffectTemplates.CoinStarExplosion(world);
    }

    private static void BuildSound(SceneObject managers)
    {
        var bank = SoundBank.Shared;
        var sm = managers.AddComponent<SoundManager>();
        // Effects and background loop get separate sources on child objects, so the loop's low
        // volume and repeating do not touch the effects.
        sm.sound = managers.CreateChild("Effects").AddComponent<AudioSource>();
        var loop = managers.CreateChild("Background").AddComponent<AudioSource>();
        loop.Clip = bank.BackgroundLoop;
        loop.Loop = true;
        loop.Volume = 0.2f;
        loop.PlayOnActivate = true;
        sm.loopSound = loop;
        sm.levelCompleteSound = bank.LevelComplete;
        sm.gameoverSound = bank.GameOver;
        sm.venomOnObject = bank.VenomOnObject;
        sm.venomOnRelease = bank.VenomOnRelease;
        sm.coinSound = bank.Coin;
        sm.woodBreakSound = bank.WoodBreak;
        sm.openDoorSound = bank.OpenDoor;
        sm.trampolineSound = bank.Trampoline;
        sm.bricksBreakSound = bank.BricksBreak;
        sm.explosionSound = bank.Explosion;
        sm.iceShatterSound = bank.IceShatter;
    }
}
