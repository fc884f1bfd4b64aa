/*
 * PlainValue.Read tries Int, then Float; whatever is left is String.
 */
namespace Solvo.Desktop.Saves;

public enum PlainValueKind
{
    Int,
    Float,
    String,
}
