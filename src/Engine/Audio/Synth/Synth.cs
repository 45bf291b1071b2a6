namespace Slimejack.Engine;

/// <summary>Entry point of the synthesiser and the note names its recipes use.</summary>
public static class Synth
{
    public static SynthRecipe Recipe(string name, int sampleRate = 44100) => new(name, sampleRate);

    /// <summary>Hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Hertz of a note name such as "A4", "C#5" or "Eb3".</summary>
    public static float Note(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string s = name.Trim();
        int letter = s.Length > 0 ? "C D EF G A B".IndexOf(char.ToUpperInvariant(s[0])) : -1;
        if (letter < 0 || s[0] == ' ') throw new FormatException($"'{name}' is not a note: expected a letter A-G, an optional # or b, and an octave, e.g. \"C#4\".");
        int i = 1;
        if (i < s.Length && s[i] == '#') { letter++; i++; }
        else if (i < s.Length && s[i] == 'b') { letter--; i++; }
        if (!int.TryParse(s.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, null, out int octave) || octave < -1 || octave > 9)
            throw new FormatException($"'{name}' is not a note: the octave must be a number from -1 to 9.");
        return Midi((octave + 1) * 12 + letter);
    }
}
