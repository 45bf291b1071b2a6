using Slimejack.Game;
using Slimejack.Skins;

/// <summary>Equipping: the worn skin and face, rare skins, and the activators that show them.</summary>
public partial class SkinManager
{
    public void RegisterSKinActivator(SkinActivator activator)
    {
        if (!skinActivatorsInScene.Contains(activator)) skinActivatorsInScene.Add(activator);
    }

    public void RegisterFaceActivator(FaceActivator activator)
    {
        if (!faceActivatorsInScene.Contains(activator)) faceActivatorsInScene.Add(activator);
    }

    public void ChangeSkin(int index)
    {
        skinNumber = index;
        foreach (var a in skinActivatorsInScene)
            if (!a.IsDestroyed) a.ActiveSkin(false, 0);
        World.Preferences.SetInt(PrefKeys.SelectedSkin, index);
        ToggleFrames();
    }

    public void ChangeFace(int index)
    {
        faceNumber = index;
        foreach (var a in faceActivatorsInScene)
            if (!a.IsDestroyed) a.ActiveFace(false, 0);
        World.Preferences.SetInt(PrefKeys.SelectedFace, index);
        ToggleFrames();
    }

    /// <summary>Wears rare skin <paramref name="i"/>: its own skin and face.</summary>
    private void WearRareSkin(int i)
    {
        bool known = i < RareSkins;
        ChangeSkin(known ? FirstRareSkinLook + i : 0);
        ChangeFace(known ? FirstRareFaceLook + i : 0);
        rareSkinNumber = i;
        World.Preferences.SetInt(PrefKeys.SelectedRareSkin, i);
        ToggleFrames();
    }

    /// <summary>Leaves a worn rare skin before a normal item is worn: the other half of the look goes back to the first one.</summary>
    private void ResetSkinAndFaceId()
    {
        if (rareSkinNumber != NoRareSkin)
        {
            if (openedPanel == 0) ChangeFace(0);
            else ChangeSkin(0);
        }
        rareSkinNumber = NoRareSkin;
        World.Preferences.SetInt(PrefKeys.SelectedRareSkin, NoRareSkin);
    }
}
