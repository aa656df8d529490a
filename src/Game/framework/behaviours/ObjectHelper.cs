/*
 * Exchanges two variables through their references, as BehaviourSystem does with its queues after
 * a pass.
 */
namespace CatCannon.Framework.Behaviours;

public static class ObjectHelper
{
    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);
}
