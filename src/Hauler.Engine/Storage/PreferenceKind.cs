/*
 * Tags each preference with its type; reading it as another kind yields the default.
 */
namespace Hauler.Engine.Storage;

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
