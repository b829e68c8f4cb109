/*
 * Values index SettingsScreen's page, tab and first-line arrays, so order matters.
 */
namespace Gravemarch.Settings;

public enum SettingsPage
{
    Display,
    Sound,
    Controls,
}
