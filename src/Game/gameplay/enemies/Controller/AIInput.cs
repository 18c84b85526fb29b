using System.Numerics;

namespace PellmoreTools.CharacterController;

/// <summary>Where an AI-driven character is asked to go.</summary>
[Serializable]
public struct AIInput
{
    public Vector3 Destination;
}
