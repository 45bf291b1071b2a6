using System.Text;
using Slimejack.Engine;
using Slimejack.Game;

namespace Slimejack.Controls;

/// <summary>What the player can do with a key; each has up to two keys.</summary>
public enum GameAction { Aim, Left, Right, Up, Down, Pause, Restart, Confirm }

/// <summary>
/// The keys bound to each action, kept in the preferences as "Aim=Space;Left=Left,A;..." (keys by the window
/// library's names). An action missing from the text keeps its default; a name that is no key is dropped.
/// </summary>
public sealed class Bindings
{
    public const int KeysPerAction = 2;

    public static readonly IReadOnlyList<GameAction> Actions = Enum.GetValues<GameAction>();

    private static readonly Key[][] Defaults =
    [
        [Key.Space, Key.None],
        [Key.Left, Key.A],
        [Key.Right, Key.D],
        [Key.Up, Key.W],
        [Key.Down, Key.S],
        [Key.Escape, Key.P],
        [Key.R, Key.None],
        [Key.Enter, Key.None],
    ];

    private readonly Key[][] keys;

    private Bindings(Key[][] keys) => this.keys = keys;

    public static Bindings Default() => new(Defaults.Select(k => (Key[])k.Clone()).ToArray());

    /// <summary>The key in <paramref name="slot"/> (0 or 1) of an action, <see cref="Key.None"/> when empty.</summary>
    public Key KeyOf(GameAction action, int slot) => keys[(int)action][slot];

    /// <summary>Binds a key to an action's slot; the key leaves any other place it had.</summary>
    public void Bind(GameAction action, int slot, Key key)
    {
        if (key != Key.None)
            foreach (var row in keys)
                for (int i = 0; i < KeysPerAction; i++)
                    if (row[i] == key) row[i] = Key.None;
        keys[(int)action][slot] = key;
    }

    public bool Held(KeyboardInput input, GameAction action)
    {
        var row = keys[(int)action];
        return row[0] != Key.None && input.Held(row[0]) || row[1] != Key.None && input.Held(row[1]);
    }

    public bool Pressed(KeyboardInput input, GameAction action)
    {
        var row = keys[(int)action];
        return row[0] != Key.None && input.PressedThisFrame(row[0]) || row[1] != Key.None && input.PressedThisFrame(row[1]);
    }

    /// <summary>"Space", "Left / A": an action's keys as the settings screen shows them.</summary>
    public string Describe(GameAction action)
    {
        var row = keys[(int)action];
        var names = row.Where(k => k != Key.None).Select(k => k.ToString()).ToArray();
        return names.Length == 0 ? "-" : string.Join(" / ", names);
    }

    public string Write()
    {
        var sb = new StringBuilder();
        foreach (var a in Actions)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(a).Append('=');
            sb.Append(string.Join(",", keys[(int)a].Where(k => k != Key.None)));
        }
        return sb.ToString();
    }

    /// <summary>Reads <see cref="Write"/>'s text; what it does not name keeps the defaults.</summary>
    public static Bindings Parse(string text)
    {
        var b = Default();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<GameAction>(part[..eq], out var action) || !Enum.IsDefined(action)) continue;
            var named = part[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(InputNames.KeyOf).Where(k => k != null).Select(k => k!.Value).Take(KeysPerAction).ToArray();
            var row = b.keys[(int)action];
            for (int i = 0; i < KeysPerAction; i++) row[i] = i < named.Length ? named[i] : Key.None;
        }
        return b;
    }

    // One reference for the text and what it reads as, so worlds on other threads never see one without the other.
    private sealed record Cache(string Text, Bindings Bindings);
    private static Cache? cache;

    /// <summary>The bindings the preferences hold now (read again only when they change).</summary>
    public static Bindings Of(Preferences prefs)
    {
        string text = prefs.GetString(PrefKeys.KeyBindings);
        var c = cache;
        if (c == null || text != c.Text)
        {
            c = new Cache(text, text.Length == 0 ? Default() : Parse(text));
            cache = c;
        }
        return c.Bindings;
    }

    /// <summary>Stores these bindings; <see cref="Of"/> gives them from now on.</summary>
    public void Save(Preferences prefs)
    {
        string text = Write();
        prefs.SetString(PrefKeys.KeyBindings, text);
        cache = new Cache(text, this);
    }
}
