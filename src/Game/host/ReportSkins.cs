/*
 * Writes the "skin" object: the selected looks with their names, the shop's panels and this run's
 * purchases. Selections come from the live shop when this world has one and from the saved
 * preferences otherwise. The panels exist only in the shop, so their key is left out without it,
 * whereas the purchases come from the world's ledger and are written either way.
 */
using System.Text.Json;
using Slimejack.Art;
using Slimejack.Engine;
using Slimejack.Game;
using Slimejack.Skins;

namespace Slimejack.Host;

/// <summary>The report's "skin" section: the worn look, what the shop holds, and what this run bought.</summary>
public static class ReportSkins
{
    public static void Write(Utf8JsonWriter w, World world)
    {
        var prefs = world.Preferences;
        var shop = SkinManager.instance is { IsDestroyed: false } s && s.World == world ? s : null;
        int skin = shop?.skinNumber ?? prefs.GetInt(PrefKeys.SelectedSkin);
        int face = shop?.faceNumber ?? prefs.GetInt(PrefKeys.SelectedFace);
        // The key is tested first because a missing one must read as NoRareSkin, not as the index
        // 0 that a plain read may give.
        int rare = shop?.rareSkinNumber ?? (prefs.HasKey(PrefKeys.SelectedRareSkin) ? prefs.GetInt(PrefKeys.SelectedRareSkin) : SkinManager.NoRareSkin);

        w.WriteStartObject("skin");
        w.WriteNumber("skin", skin);
        // An index outside the table gives an empty name, while the number itself is still
        // reported as it is.
        w.WriteString("skinName", skin >= 0 && skin < SkinLooks.Count ? SkinLooks.All[skin].Name : "");
        w.WriteNumber("face", face);
        w.WriteString("faceName", face >= 0 && face < FaceLooks.Count ? FaceLooks.All[face].Name : "");
        w.WriteNumber("rareSkin", rare);
        // Rare skins share the table with the ordinary ones, starting at FirstRareSkinLook, so
        // rare skin 2 is the look two places after that start. The sum means nothing for
        // NoRareSkin, which is why the next line tests for it.
        int rareLook = SkinManager.FirstRareSkinLook + rare;
        w.WriteString("rareSkinName", rare != SkinManager.NoRareSkin && rareLook < SkinLooks.Count ? SkinLooks.All[rareLook].Name : "");
        w.WriteBoolean("shopOpen", shop?.shopPanel is { ActiveSelf: true });
        if (shop != null) WritePanels(w, shop.dataByPanels);

        var ledger = ShopLedger.Of(world);
        w.WriteNumber("coinsSpent", ledger.CoinsSpent);
        w.WriteStartArray("purchases");
        foreach (var p in ledger.Purchases)
        {
            w.WriteStartObject();
            // A panel beyond the named ones is given by its number as text, so the value stays a
            // string.
            w.WriteString("panel", p.Panel < ShopDesign.PanelNames.Length ? ShopDesign.PanelNames[p.Panel] : p.Panel.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("item", p.Item);
            w.WriteNumber("price", p.Price);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Per panel, the items owned, available (offered by a gift) and the adverts watched towards each.</summary>
    private static void WritePanels(Utf8JsonWriter w, List<SkinManager.DataByPanel> panels)
    {
        w.WriteStartArray("panels");
        for (int p = 0; p < panels.Count; p++)
        {
            var d = panels[p];
            w.WriteStartObject();
            w.WriteString("name", p < ShopDesign.PanelNames.Length ? ShopDesign.PanelNames[p] : "");
            Indices(w, "owned", d.unlockData);
            Indices(w, "available", d.readyToUnlockData);
            w.WriteStartArray("watchedAdverts");
            // A panel without advert data gets an empty array.
            foreach (int v in d.watchedRewardAd ?? []) w.WriteNumberValue(v);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Turns a list of flags into the positions that hold exactly 1: flags 1, 0, 1 are written as
    /// [0, 2]. A null list gives an empty array.
    /// </summary>
    private static void Indices(Utf8JsonWriter w, string name, List<int>? flags)
    {
        w.WriteStartArray(name);
        for (int i = 0; i < (flags?.Count ?? 0); i++)
            if (flags![i] == 1) w.WriteNumberValue(i);
        w.WriteEndArray();
    }
}
