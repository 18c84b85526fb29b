/*
 * Closes the generic handle over LineRenderer as a serializable type; behaviour is inherited.
 */
using Engine.Effects;

[Serializable]
public class PoolableLinerendererSystem : PoolableObject<LineRenderer>
{
}
