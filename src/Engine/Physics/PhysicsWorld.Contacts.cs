namespace Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<ITriggerEnterHandler> _triggerEnter = new();
    private readonly List<ITriggerStayHandler> _triggerStay = new();
    private readonly List<ITriggerExitHandler> _triggerExit = new();
    private readonly List<ICollisionEnterHandler> _collisionEnter = new();
    private readonly List<ICollisionStayHandler> _collisionStay = new();
    private readonly List<ICollisionExitHandler> _collisionExit = new();
    private readonly List<ContactEvent> _delivering = new();

    private static readonly ContactPoint[] NoContacts = Array.Empty<ContactPoint>();

    /// <summary>Delivers the step's pair changes: each pair to A's side, then to B's side.</summary>
    private void Deliver()
    {
        _delivering.Clear();
        _delivering.AddRange(Space.Events);
        foreach (var e in _delivering)
        {
            if (e.IsTrigger && !e.A.IsRemoved && !e.B.IsRemoved && !MayHearTrigger(e.A) && !MayHearTrigger(e.B)) continue;
            var a = e.A.Owner as Collider;
            var b = e.B.Owner as Collider;
            if (a is null || b is null) continue;
            if (e.Kind is not (ContactEventKind.TriggerExit or ContactEventKind.CollisionExit) && (e.A.IsRemoved || e.B.IsRemoved))
            {
                // A callback earlier in this delivery took one of the two out: the pair is over before it began.
                if (e.Kind is ContactEventKind.TriggerEnter or ContactEventKind.CollisionEnter) Space.ForgetPendingExit(e.A, e.B, e.IsTrigger);
                continue;
            }

            if (e.IsTrigger)
            {
                DeliverTrigger(e.Kind, e.A, a, b);
                DeliverTrigger(e.Kind, e.B, b, a);
                continue;
            }

            DeliverCollision(e, e.A, a, b, 1f);
            DeliverCollision(e, e.B, b, a, -1f);
        }

        _delivering.Clear();
    }

    private Collision MakeCollision(in ContactEvent e, Collider self, Collider other, float sign)
    {
        var samples = Space.Samples;
        var points = e.ContactCount == 0 ? NoContacts : new ContactPoint[e.ContactCount];
        for (int i = 0; i < e.ContactCount; i++)
        {
            var s = samples[e.ContactStart + i];
            points[i] = new ContactPoint(s.Point, s.Normal * sign, s.Separation, self, other);
        }

        return new Collision(other, points, -e.RelativeVelocity * sign, e.Impulse * sign);
    }

    /// <summary>
    /// Delivers to the collider's object and to the object of the rigid body the collider belonged to in this pair.
    /// An object that was inactive when the collider left gets no exit, even if a pool has brought it back since.
    /// </summary>
    private void DeliverTrigger(ContactEventKind kind, ColliderEntry entry, Collider self, Collider other)
    {
        if (!EngineObject.IsAlive(self)) return;
        bool exit = kind is ContactEventKind.TriggerExit or ContactEventKind.CollisionExit;
        var go = self.gameObject;
        if (!(exit && entry.LeftInactive)) DeliverTriggerTo(kind, go, other);
        var body = entry.Body?.Owner as Rigidbody;
        if (exit && entry.BodyLeftInactive) return;
        if (body != null && EngineObject.IsAlive(body) && body.gameObject != go) DeliverTriggerTo(kind, body.gameObject, other);
    }

    // Most trigger pairs (hitboxes over walls and the ground) reach no handler on either side: the collider's entry
    // remembers whether its object or its body's object has one, until a component list changes or it changes body.
    private static bool MayHearTrigger(ColliderEntry entry)
    {
        int version = GameObject._handlerKindsVersion;
        if (entry.HearsTriggersVersion == version && entry.HearsTriggersBody == entry.Body) return entry.HearsTriggers;
        bool hears = entry.Owner is Collider self && (HasHandlers(self.gameObject, TRIGGER_HANDLERS) ||
            entry.Body?.Owner is Rigidbody body && HasHandlers(body.gameObject, TRIGGER_HANDLERS));
        entry.HearsTriggers = hears;
        entry.HearsTriggersVersion = version;
        entry.HearsTriggersBody = entry.Body;
        return hears;
    }

    private void DeliverTriggerTo(ContactEventKind kind, GameObject go, Collider other)
    {
        switch (kind)
        {
            case ContactEventKind.TriggerEnter:
                Dispatch(go, _triggerEnter, other, static (h, c) => h.OnTriggerEnter(c));
                break;
            case ContactEventKind.TriggerStay:
                Dispatch(go, _triggerStay, other, static (h, c) => h.OnTriggerStay(c));
                break;
            default:
                Dispatch(go, _triggerExit, other, static (h, c) => h.OnTriggerExit(c));
                break;
        }
    }

    /// <summary>
    /// Delivers to the collider's object and to the object of the rigid body the collider belonged to in this pair.
    /// An object that was inactive when the collider left gets no exit, even if a pool has brought it back since.
    /// The collision this side sees is made only when one of those objects has a handler listening: the pair is
    /// followed either way, so a handler added or enabled during a contact hears its stays and its exit.
    /// </summary>
    private void DeliverCollision(in ContactEvent e, ColliderEntry entry, Collider self, Collider other, float sign)
    {
        if (!EngineObject.IsAlive(self)) return;
        var kind = e.Kind;
        bool exit = kind == ContactEventKind.CollisionExit;
        var go = self.gameObject;
        var body = entry.Body?.Owner as Rigidbody;
        var toSelf = exit && entry.LeftInactive ? null : go;
        var toBody = exit && entry.BodyLeftInactive || body == null || !EngineObject.IsAlive(body) || body.gameObject == go ? null : body.gameObject;
        if (!Listens(kind, toSelf) && !Listens(kind, toBody)) return;
        var collision = MakeCollision(e, self, other, sign);
        if (toSelf != null) DeliverCollisionTo(kind, toSelf, collision);
        if (toBody != null) DeliverCollisionTo(kind, toBody, collision);
    }

    private bool Listens(ContactEventKind kind, GameObject go)
    {
        if (go == null) return false;
        return kind switch
        {
            ContactEventKind.CollisionEnter => AnyListening(go, _collisionEnter),
            ContactEventKind.CollisionStay => AnyListening(go, _collisionStay),
            _ => AnyListening(go, _collisionExit),
        };
    }

    private bool AnyListening<THandler>(GameObject go, List<THandler> handlers) where THandler : class
    {
        if (!MayHave(go, handlers)) return false;
        go.GetComponents(handlers);
        foreach (var h in handlers)
        {
            if (Listening(h)) return true;
        }

        return false;
    }

    private void DeliverCollisionTo(ContactEventKind kind, GameObject go, Collision collision)
    {
        switch (kind)
        {
            case ContactEventKind.CollisionEnter:
                Dispatch(go, _collisionEnter, collision, static (h, c) => h.OnCollisionEnter(c));
                break;
            case ContactEventKind.CollisionStay:
                Dispatch(go, _collisionStay, collision, static (h, c) => h.OnCollisionStay(c));
                break;
            default:
                Dispatch(go, _collisionExit, collision, static (h, c) => h.OnCollisionExit(c));
                break;
        }
    }

    /// <summary>
    /// Calls every handler of <paramref name="go"/> that listens, each on its own: one that throws is logged and the
    /// rest still hear the contact.
    /// </summary>
    private void Dispatch<THandler, TArg>(GameObject go, List<THandler> handlers, TArg arg, Action<THandler, TArg> call)
        where THandler : class
    {
        if (!MayHave(go, handlers)) return;
        go.GetComponents(handlers);
        foreach (var h in handlers)
        {
            if (!Listening(h)) continue;
            try
            {
                call(h, arg);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    // Most objects in contact (walls, projectiles, the ground) have no handler at all: a bit test spares them the walk
    // over their components for every pair in every step.
    private bool MayHave<THandler>(GameObject go, List<THandler> handlers) where THandler : class
    {
        object list = handlers;
        int bit = list == _triggerEnter ? 1 << 0
            : list == _triggerStay ? 1 << 1
            : list == _triggerExit ? 1 << 2
            : list == _collisionEnter ? 1 << 3
            : list == _collisionStay ? 1 << 4
            : 1 << 5;
        return HasHandlers(go, bit);
    }

    private const int TRIGGER_HANDLERS = 0b111;

    /// <summary>Whether <paramref name="go"/> has a component of one of the handler kinds in <paramref name="bits"/>.</summary>
    private static bool HasHandlers(GameObject go, int bits)
    {
        if (go is null) return false;
        int kinds = go._contactHandlerKinds;
        if (kinds < 0)
        {
            kinds = 0;
            foreach (var c in go._components)
            {
                if (c is ITriggerEnterHandler) kinds |= 1 << 0;
                if (c is ITriggerStayHandler) kinds |= 1 << 1;
                if (c is ITriggerExitHandler) kinds |= 1 << 2;
                if (c is ICollisionEnterHandler) kinds |= 1 << 3;
                if (c is ICollisionStayHandler) kinds |= 1 << 4;
                if (c is ICollisionExitHandler) kinds |= 1 << 5;
            }

            go._contactHandlerKinds = kinds;
        }

        return (kinds & bits) != 0;
    }

    private static bool Listening(object handler) => handler is not Behaviour b || b.isActiveAndEnabled;
}
