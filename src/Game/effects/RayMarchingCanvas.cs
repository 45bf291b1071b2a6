using System.Numerics;
using Slimejack.Engine;

namespace Slimejack.Effects;

/// <summary>
/// Drives the backdrop's shader from two lights each frame: a direction light and a point light (direction or
/// position, intensity, colour, range). A light that is missing or switched off leaves its part dark.
/// </summary>
public class RayMarchingCanvas : Behaviour
{
    public Light? pointLight;
    public Light? directionalLight;
    [NonSerialized] public Material? material;

    protected override void OnCreate() =>
        material = GetComponent<Backdrop>()?.Material ?? GetComponent<MeshRenderer>()?.SharedMaterial;

    protected override void OnFrame()
    {
        if (material == null) return;
        if (directionalLight != null && directionalLight.GameObject.ActiveInHierarchy)
        {
            var f = directionalLight.Transform.Forward;
            material.SetVector(Backdrop.DirectionLight, new Vector4(f, directionalLight.Intensity));
            material.SetColor(Backdrop.DirectionLightColor, directionalLight.Color);
        }
        else material.SetVector(Backdrop.DirectionLight, Vector4.Zero);
        if (pointLight != null && pointLight.GameObject.ActiveInHierarchy)
        {
            material.SetVector(Backdrop.PointLight, new Vector4(pointLight.Transform.Position, pointLight.Intensity));
            material.SetColor(Backdrop.PointLightColor, pointLight.Color);
            material.SetFloat(Backdrop.PointLightRange, pointLight.Range);
        }
        else material.SetVector(Backdrop.PointLight, Vector4.Zero);
    }
}
