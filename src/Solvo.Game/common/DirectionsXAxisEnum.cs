/*
 * Names a horizontal direction; a field left unset means Left, the zero value.
 */
namespace SolvoEnumerations;

public enum DirectionsXAxisEnum
{
    Left = 0,
    Right = 1,
}
