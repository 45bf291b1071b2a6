namespace Slimejack.Engine;

/// <summary>
/// Hands a contact or trigger callback to the behaviours that hear it: those on the collider's own object and, when
/// the collider sits below its body's object, those on the body's object too. A behaviour that throws is logged; the
/// others still hear the callback.
/// </summary>
internal static class CallbackDelivery
{
    public static void Send<T>(Collider receiver, T argument, Action<Behaviour, T> callback, EngineLog log)
    {
        var own = receiver.GameObject;
        SendTo(own, argument, callback, log);
        var bodyObject = receiver.attached?.GameObject;
        if (bodyObject != null && !ReferenceEquals(bodyObject, own)) SendTo(bodyObject, argument, callback, log);
    }

    private static void SendTo<T>(SceneObject o, T argument, Action<Behaviour, T> callback, EngineLog log)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { callback(b, argument); }
            catch (Exception e) { log.Exception(e, b); }
        }
    }
}
