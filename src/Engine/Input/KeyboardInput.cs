namespace Slimejack.Engine;

/// <summary>
/// The keyboard as the game sees it this frame: which keys are down, which went down or up since the last frame
/// (a held key the system repeats counts as pressed again), and the text typed.
/// </summary>
public sealed class KeyboardInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wasDown = new bool[KeyCount];
    private readonly bool[] repeated = new bool[KeyCount];
    private readonly System.Text.StringBuilder typed = new();

    public bool Held(Key key) => down[(int)key];
    public bool PressedThisFrame(Key key) => down[(int)key] && (!wasDown[(int)key] || repeated[(int)key]);
    public bool ReleasedThisFrame(Key key) => !down[(int)key] && wasDown[(int)key];

    public bool Control => Held(Key.LeftControl) || Held(Key.RightControl);
    public bool Shift => Held(Key.LeftShift) || Held(Key.RightShift);
    public bool Alt => Held(Key.LeftAlt) || Held(Key.RightAlt);

    /// <summary>Characters typed this frame, in order.</summary>
    public int TypedCount => typed.Length;
    public char TypedAt(int index) => typed[index];

    /// <summary>Start of a frame, before the source samples: this frame's keys become the last frame's.</summary>
    internal void BeginFrame()
    {
        Array.Copy(down, wasDown, KeyCount);
        Array.Clear(repeated);
        typed.Clear();
    }

    /// <summary>Sets whether a key is down this frame; sources call this for every key that changed.</summary>
    public void Set(Key key, bool isDown)
    {
        if (key != Key.None) down[(int)key] = isDown;
    }

    /// <summary>A key held down that the system repeats: pressed again this frame.</summary>
    public void Repeat(Key key)
    {
        if (key == Key.None || !down[(int)key]) return;
        repeated[(int)key] = true;
    }

    /// <summary>A character typed this frame.</summary>
    public void Type(char c) => typed.Append(c);
}

/// <summary>Feeds the keyboard once per frame: the window's keyboard or a script.</summary>
public interface IKeySource
{
    void Sample(World world, KeyboardInput keys);
}
