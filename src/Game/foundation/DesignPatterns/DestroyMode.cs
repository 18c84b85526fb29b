/*
 * Chooses whether Singleton destroys only the component or its whole GameObject.
 */
namespace PellmoreTools.Core.DesignPatterns;

public enum DestroyMode
{
    Component = 0,
    GameObject = 1,
}
