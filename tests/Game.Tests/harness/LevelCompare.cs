/*
 * Compares two levels field by field through assertions, so the first difference ends the check.
 * Items are matched by index, which means the same items in another order count as different.
 */
using System.Text.Json;
using Slimejack.Levels;

namespace Slimejack.Game.Tests;

/// <summary>Two levels are the same when every setting, item, place and designer value is.</summary>
public static class LevelCompare
{
    public static void Same(LevelData expected, LevelData actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.Theme, actual.Theme);
        Assert.Equal(expected.CameraPosition, actual.CameraPosition);
        Assert.Equal(expected.FieldOfView, actual.FieldOfView);
        Assert.Equal(expected.Limits, actual.Limits);
        Assert.Equal(expected.Margins, actual.Margins);
        Assert.Equal(expected.PlayerPosition, actual.PlayerPosition);
        Assert.Equal(expected.CoinCount, actual.CoinCount);
        Assert.Equal(expected.Items.Count, actual.Items.Count);
        for (int i = 0; i < expected.Items.Count; i++)
        {
            LevelItem e = expected.Items[i], a = actual.Items[i];
            string where = $"{e.Where} ({e.Template})";
            // The expected item's place stands on both sides, so it labels a failure without being
            // compared itself.
            Assert.Equal((where, e.Template, e.Id, e.Position, e.Rotation, e.Size), (where, a.Template, a.Id, a.Position, a.Rotation, a.Size));
            // With the key sets known to be equal, the lookups below find each key, and an extra
            // key in the actual item is caught too.
            Assert.Equal(e.Values.Keys.Order(), a.Values.Keys.Order());
            foreach (var (key, value) in e.Values)
                Assert.True(JsonElement.DeepEquals(value, a.Values[key]), $"{where}.{key}: {value.GetRawText()} became {a.Values[key].GetRawText()}");
        }
    }
}
