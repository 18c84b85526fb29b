/*
 * Declares a menu type outside any namespace, which the tag tests create through the manager.
 */
using PellmoreTools.Menus;

#pragma warning disable CA1050
public class GlobalMenu : Menu
{
}
#pragma warning restore CA1050
