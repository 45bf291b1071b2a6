/*
 * Turns the current selection into a list of editable fields and applies what is entered in them.
 * Each field carries delegates that read and write the document when called, so a field shows
 * current values but stays tied to the item it was built for. Entered text goes through SetField,
 * which runs the field's Check, then its Set, and reports a change only if the document's history
 * moved. Reference fields get their value from a click on the level instead.
 */
using System.Numerics;
using Slimejack.Art;
using Slimejack.Levels;

namespace Slimejack.Editor;

/// <summary>The side panel's fields for what is selected: an item, the blob, or (nothing selected) the level.</summary>
public sealed partial class LevelEditor
{
    /// <summary>
    /// Stands for no limit: Number compares its bounds with this to word the hint, and the check
    /// still refuses values beyond it.
    /// </summary>
    private const float Far = 1e6f;
    /// <summary>
    /// A marker passed in place of a default; Number then leaves the default out of the hint.
    /// </summary>
    private const string Required = "required";

    /// <summary>
    /// The blob is tested first, then the item; the level's own fields come up only when neither is
    /// selected.
    /// </summary>
    public List<EditorField> Fields()
    {
        if (PlayerSelected) return PlaceFields(() => Document.PlayerPosition, p => Document.SetPlayerPosition(p));
        if (SelectedItem is not { } item) return LevelFields();
        var fields = PlaceFields(() => item.Position, p => Document.SetPosition(item, p));
        fields.Insert(0, new EditorField
        {
            Key = "id", Kind = FieldKind.Text, Hint = "the name references use; empty for none",
            Current = () => item.Id ?? "",
            Check = text => Document.IdFault(item, text),
            Set = text => Document.SetId(item, text),
        });
        fields.Add(Number("rotation", -180, 180, "0", () => item.Rotation.Z, f => Document.SetTurn(item, f)));
        if (item.Size is { } size)
        {
            // Both delegates read the item's size afresh instead of using the one matched above,
            // so setting the width keeps a height changed since the list was built. They need the
            // item to still have a size when called.
            fields.Add(Number("width", 0.01f, Far, Required, () => item.Size!.Value.X, f => Document.SetSize(item, item.Size!.Value with { X = f })));
            fields.Add(Number("height", 0.01f, Far, Required, () => item.Size!.Value.Y, f => Document.SetSize(item, item.Size!.Value with { Y = f })));
        }
        foreach (var rule in item.Kind.Values) fields.Add(ValueField(item, rule));
        return fields;
    }

    /// <summary>
    /// A rule that names other items is treated as a reference even if it also has options. That
    /// field is given no Set here: PointerDown stores the picked item through
    /// Document.PickReference.
    /// </summary>
    private EditorField ValueField(EditorItem item, TemplateValue rule)
    {
        string hint = $"{(rule.Whole ? "whole number " : "")}{rule.Accepts.Replace("`", "")}, default {rule.DefaultText.Replace("`", "")}";
        if (rule.Names != null)
            return new EditorField
            {
                Key = rule.Key, Kind = FieldKind.Reference, Hint = hint, Value = rule,
                Current = () => rule.Ids(item.AsRead) is { Count: > 0 } ids ? string.Join(", ", ids) : "none",
            };
        if (rule.Options is { } options)
            return new EditorField
            {
                Key = rule.Key, Kind = FieldKind.Choice, Hint = hint, Value = rule, Options = options,
                Current = () => rule.Text(item.AsRead),
                Set = text => Document.SetChoice(item, rule, text),
            };
        // A value the item does not hold shows as empty, with the default only in the hint. Empty
        // text passes the check too, so the raw text goes to SetNumber unparsed.
        return new EditorField
        {
            Key = rule.Key, Kind = FieldKind.Number, Hint = hint, Value = rule,
            Current = () => item.Values.TryGetValue(rule.Key, out var v) ? EditorField.Format(v.GetSingle()) : "",
            Check = text => EditorField.NumberFault(rule.Key, text, rule.Min, rule.Max, allowEmpty: true, rule.Whole),
            Set = text => Document.SetNumber(item, rule, text),
        };
    }

    private List<EditorField> PlaceFields(Func<Vector3> at, Action<Vector3> set) =>
    [
        Number("x", -Far, Far, Required, () => at().X, f => set(at() with { X = f })),
        Number("y", -Far, Far, Required, () => at().Y, f => set(at() with { Y = f })),
    ];

    private List<EditorField> LevelFields()
    {
        var fields = new List<EditorField>
        {
            new()
            {
                Key = "name", Kind = FieldKind.Text, Hint = "for designers and logs",
                Current = () => Document.Name, Set = Document.SetName,
            },
            new()
            {
                Key = "theme", Kind = FieldKind.Choice, Hint = $"default {LevelData.DefaultTheme}", Options = Palette.ByName.Keys.ToList(),
                Current = () => Document.Theme, Set = Document.SetTheme,
            },
        };
        foreach (var key in EditorDocument.SettingKeys)
        {
            // A setting key not listed here accepts any number within Far and shows 0 as its
            // default, so a new key with a narrower range needs its own case.
            var (min, max, def) = key switch
            {
                "coinCount" => (0f, 1_000_000f, "0"),
                "cameraDistance" => (1f, 1000f, EditorField.Format(LevelData.DefaultCameraPosition.Z)),
                "fieldOfView" => (10f, 120f, EditorField.Format(LevelData.DefaultFieldOfView)),
                _ => (-Far, Far, "0"),
            };
            string k = key;
            fields.Add(Number(k, min, max, def, () => Document.Setting(k), f => Document.SetSetting(k, f), whole: k == "coinCount"));
        }
        return fields;
    }

    /// <summary>
    /// Builds a field that must hold a number. A minimum of 0.01 with a maximum of Far gives the
    /// hint "above 0", and a minimum of -Far gives "any number". Set parses without checking, so
    /// Check has to pass first, as SetField ensures.
    /// </summary>
    private static EditorField Number(string key, float min, float max, string def, Func<float> get, Action<float> set, bool whole = false) => new()
    {
        Key = key, Kind = FieldKind.Number,
        Hint = (whole ? "whole number " : "") + (min <= -Far ? "any number" : min > 0 && max >= Far ? "above 0" : $"{EditorField.Format(min)} to {EditorField.Format(max)}") +
            (def == Required ? "" : $", default {def}"),
        Current = () => EditorField.Format(get()),
        Check = text => EditorField.NumberFault(key, text, min, max, allowEmpty: false, whole),
        Set = text => set(EditorField.Parse(text)),
    };

    /// <summary>Sets a field from what was typed or chosen, if it is taken; returns why not, or null.</summary>
    public string? SetField(EditorField field, string text)
    {
        if (field.Check(text) is { } fault)
        {
            Say(fault, fault: true);
            return fault;
        }
        // Setting a field to the value it already has may record no step. Comparing the count
        // keeps such an entry from marking the level unsaved, and relies on the document's setters
        // recording a step for each real change.
        int before = Document.History.Steps;
        field.Set(text);
        if (Document.History.Steps != before) Changed($"{field.Key} set");
        return null;
    }
}
