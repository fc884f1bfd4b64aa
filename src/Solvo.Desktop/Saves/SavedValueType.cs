/*
 * Tells whether a saved number is whole or has fractions.
 */
namespace Solvo.Desktop.Saves;

public enum SavedValueType
{
    Int,
    Float,
}
