/*
 * Turns the pairs kept by the narrow phase into enter, stay and exit callbacks at the end of a
 * step. CollectEvents compares each pair's LastStep with the current step, queues one event per
 * pair and drops the pairs not touched in this step; DeliverEvents then calls the components on
 * both sides. Gathering ends before the first callback runs, so a callback that unregisters a
 * collider cannot disturb the gathering loop. Ended pairs wait in _exited until delivery is over,
 * because their events still need the colliders.
 */
namespace Aerodrome.Engine;

// The step's enter, stay and exit callbacks, gathered and delivered.
public sealed partial class PhysicsWorld
{
    private void CollectEvents()
    {
        _eventCount = 0;
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            EventKind kind;
            if (p.LastStep == _stepIndex)
            {
                kind = p.Trigger ? (p.IsNew ? EventKind.TriggerEnter : EventKind.TriggerStay)
                                 : (p.IsNew ? EventKind.CollisionEnter : EventKind.CollisionStay);
                p.IsNew = false;
                // Kept pairs slide down over dropped ones in order; write never passes i, so
                // nothing unread is overwritten. For keep, drop, keep the last pair lands in slot
                // 1 and RemoveRange cuts one entry.
                _pairs[write++] = p;
            }
            else
            {
                kind = p.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit;
                _pairMap.Remove(p.Key);
                _exited.Add(p);
            }
            if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
            _events[_eventCount++] = new PendingEvent { Pair = p, Kind = kind };
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void DeliverEvents()
    {
        for (int i = 0; i < _eventCount; i++)
        {
            var e = _events[i];
            var p = e.Pair;
            if (Valid(p)) DeliverSide(p.A, p.B, p.ForA, e.Kind);
            // Checked again because a callback on the first side may have unregistered either
            // collider.
            if (Valid(p)) DeliverSide(p.B, p.A, p.ForB, e.Kind);
        }
        for (int i = 0; i < _eventCount; i++) _events[i] = default;
        _eventCount = 0;
        for (int i = 0; i < _exited.Count; i++) Release(_exited[i]);
        _exited.Clear();
    }

    /// <summary>
    /// Unregister sets the id to 0 and Register hands out a new one, so a mismatch shows that the
    /// collider left, even if it has since come back.
    /// </summary>
    private static bool Valid(ContactPair p) => p.A != null && p.B != null && p.A.RegistrationId == p.IdA && p.B.RegistrationId == p.IdB;

    /// <summary>Back to the pool, holding nothing of the colliders it joined: a kept pair would otherwise keep destroyed objects alive.</summary>
    private void Release(ContactPair p)
    {
        p.A = null!;
        p.B = null!;
        p.ForA.Forget();
        p.ForB.Forget();
        _pairPool.Push(p);
    }

    private void DeliverSide(Collider self, Collider other, Collision collision, EventKind kind)
    {
        var go = self.GameObject;
        DeliverToObject(go, other, collision, kind);
        var body = self.Body;
        // The body's object hears of it too when the collider sits on a child; the comparison
        // avoids calling the same components twice.
        if (body != null && body.GameObject != go) DeliverToObject(body.GameObject, other, collision, kind);
    }

    private void DeliverToObject(GameObject go, Collider other, Collision collision, EventKind kind)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (_scene.RethrowExceptions) { Dispatch(c, other, collision, kind); continue; }
            try { Dispatch(c, other, collision, kind); }
            catch (Exception ex) { _scene.ReportException(c, ex); }
        }
    }

    private static void Dispatch(Component c, Collider other, Collision collision, EventKind kind)
    {
        switch (kind)
        {
            case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
            case EventKind.TriggerStay: c.OnTriggerStay(other); break;
            case EventKind.TriggerExit: c.OnTriggerExit(other); break;
            case EventKind.CollisionEnter: c.OnCollisionEnter(collision); break;
            case EventKind.CollisionStay: c.OnCollisionStay(collision); break;
            case EventKind.CollisionExit: c.OnCollisionExit(collision); break;
        }
    }
}
