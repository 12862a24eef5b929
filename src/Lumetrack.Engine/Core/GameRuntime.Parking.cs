namespace Lumetrack.Engine;

// Parking: objects taken out of the scene and put back without being destroyed and made again,
// so that pools of short-lived objects allocate nothing once warm.
public sealed partial class GameRuntime
{
    /// <summary>
    /// Takes <paramref name="obj"/> and its children out of the scene without destroying them: they
    /// leave <see cref="Objects"/>, <see cref="Find"/>, <see cref="FindBehaviour{T}"/> and their parent's
    /// children, their behaviours get no more callbacks (no <c>OnDestroy</c> either) and their
    /// routines stop. To everything that looked for it the object is gone; <see cref="Unpark"/> brings
    /// it back as if just made. A pool keeps parked objects between uses.
    /// </summary>
    public void Park(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsParked || obj.IsDestroyed) return;
        obj.Transform.SetParent(null);
        SetParked(obj, true);
        _behavioursDirty = true;
    }

    /// <summary>
    /// Puts a parked object back into the scene under <paramref name="parent"/>, as a newly made
    /// object would stand: last in <see cref="Objects"/> and among the parent's children, its
    /// behaviours last in the frame order, each to get <c>Start</c> before its next update. Its own
    /// fields are the caller's to reset.
    /// </summary>
    public void Unpark(GameObject obj, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsParked) return;
        SetParked(obj, false);
        if (parent is not null) obj.Transform.SetParent(parent);
    }

    private void SetParked(GameObject obj, bool parked)
    {
        obj.IsParked = parked;
        if (parked)
        {
            _objects.Remove(obj);
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                _behaviours.Remove(components[i]);
                Coroutines.StopAllOf(components[i]);
            }
        }
        else
        {
            _objects.Add(obj);
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                components[i].Started = false;
                Register(components[i]);
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetParked(children[i].GameObject, parked);
    }
}
