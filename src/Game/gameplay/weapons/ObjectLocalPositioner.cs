using System.Numerics;
using Engine;

/// <summary>An authored local pose that a weapon or a skin model takes when it is placed.</summary>
public class ObjectLocalPositioner : Behaviour
{
    [SerializeField] internal LocalTransform _savedLocalTransform = new();

    public void SaveLocalTransform() => _savedLocalTransform.Save(transform);

    public void LoadLocalTransform() => _savedLocalTransform.Apply(transform);

    public LocalTransform GetData() => _savedLocalTransform;

    /// <summary>A saved local position, rotation and scale.</summary>
    [Serializable]
    public class LocalTransform
    {
        public Vector3 pos = Vector3.Zero;
        public Quaternion rot = default;
        public Vector3 scale = Vector3.One;

        /// <summary><see cref="rot"/>, or the identity while it was never saved (all four components 0).</summary>
        public Quaternion Rotation => rot == default ? Quaternion.Identity : rot;

        /// <summary>The Euler angles of <see cref="Rotation"/>, in degrees.</summary>
        public Vector3 EulerAngles => Engine.Rotation.ToEuler(Rotation);

        public void Apply(Transform transform)
        {
            transform.localPosition = pos;
            transform.localRotation = Rotation;
            transform.localScale = scale;
        }

        public void Save(Transform transform)
        {
            pos = transform.localPosition;
            rot = transform.localRotation;
            scale = transform.localScale;
        }
    }
}
