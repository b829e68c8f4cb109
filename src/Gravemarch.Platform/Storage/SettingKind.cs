/*
 * Tells which payload property of a SettingValue holds its setting.
 */
namespace Gravemarch.Platform.Storage;

internal enum SettingKind
{
    Int,
    Float,
    String,
}
