/*
 * Selects the text RemoteFields.Parse accepts and the JSON type it returns.
 */
namespace Kelvora.DevServer;

public enum RemoteFieldKind
{
    Int,
    Float,
    Bool,
    Text,
}
