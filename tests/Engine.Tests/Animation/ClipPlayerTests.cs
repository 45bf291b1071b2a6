using System.Numerics;

namespace Slimejack.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private const float Dt = 1f / 120f;

    private static readonly AnimationClip Press = new AnimationClip("ButtonPress")
        .LocalPosition("Cap", Interpolation.Linear, (0f, Vector3.Zero), (0.5f, new Vector3(0, -1, 0)));

    private static readonly AnimationClip Bob = new AnimationClip("Bob", AnimationWrap.PingPong)
        .LocalPosition((0f, Vector3.Zero), (0.25f, new Vector3(0, 1, 0)));

    private static (World w, ClipPlayer player, Transform cap) Button(Action<ClipPlayer>? setup = null)
    {
        var w = new World();
        ClipPlayer? p = null;
        Transform? cap = null;
        w.Scenes.Build(world =>
        {
            var button = world.CreateObject("Button");
            cap = button.CreateChild("Cap").Transform;
            p = button.AddComponent<ClipPlayer>().AddClip(Press).AddClip(Bob);
            setup?.Invoke(p);
        });
        w.Loop.RunFrame(Dt);
        return (w, p!, cap!);
    }

    private static void Run(World w, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) w.Loop.RunFrame(Dt);
    }

    [Fact]
    public void PlayedClipPosesAChildAndEndsHoldingItsLastKey()
    {
        var (w, p, cap) = Button();
        Assert.True(p.Play("ButtonPress"));
        Assert.True(p.IsPlayingClip("ButtonPress"));

        Run(w, 0.25f);
        Assert.Equal(-0.5f, cap.LocalPosition.Y, 1e-3f);
        Run(w, 0.5f);
        Assert.False(p.IsPlaying);
        Assert.Equal(-1f, cap.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void ClipsRunInScaledGameTimeAndAtThePlayersSpeed()
    {
        var (w, p, cap) = Button(x => x.Speed = 2f);
        w.Clock.TimeScale = 0.5f;
        p.Play("ButtonPress");
        Run(w, 0.25f); // 0.125 game seconds at double speed
        Assert.Equal(-0.5f, cap.LocalPosition.Y, 1e-3f);

        w.Clock.TimeScale = 0f;
        Run(w, 1f);
        Assert.True(p.IsPlaying);
        Assert.Equal(-0.5f, cap.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void LoopingClipPlaysOnUntilStoppedAndStopKeepsThePose()
    {
        var (w, p, _) = Button();
        p.Play("Bob");
        Run(w, 0.375f); // up, then halfway back down
        Assert.True(p.IsPlaying);
        Assert.Equal(0.5f, p.Transform.LocalPosition.Y, 1e-3f);

        p.Stop();
        Run(w, 0.1f);
        Assert.False(p.IsPlaying);
        Assert.Equal(0.5f, p.Transform.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void DefaultClipPlaysOnActivationAndWaitsWhileInactive()
    {
        var (w, p, cap) = Button(x => { x.DefaultClip = "ButtonPress"; x.PlayOnActivate = true; });
        Assert.True(p.IsPlayingClip("ButtonPress"));
        Run(w, 0.25f);
        float y = cap.LocalPosition.Y;
        Assert.InRange(y, -0.99f, -0.01f);
        p.GameObject.SetActive(false);
        Run(w, 1f);
        Assert.True(p.IsPlaying);
        Assert.Equal(y, cap.LocalPosition.Y);
        p.GameObject.SetActive(true);
        Run(w, 1f);
        Assert.False(p.IsPlaying);
        Assert.Equal(-1f, cap.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void UnknownClipOrMissingChildIsLoggedAndChangesNothing()
    {
        var (w, p, cap) = Button();
        var warnings = new List<string>();
        w.Log.MessageLogged += e => { if (e.Kind == LogKind.Warning) warnings.Add(e.Message); };

        Assert.False(p.Play("Nope"));
        Assert.False(p.IsPlaying);
        cap.GameObject.World.DestroyImmediate(cap.GameObject);
        p.Play("ButtonPress");
        Run(w, 0.1f);

        Assert.Collection(warnings, m => Assert.Contains("'Nope'", m), m => Assert.Contains("'Cap'", m));
    }
}
