/*
 * Turns objects into maps of their public instance fields and back by reflection, and hashes text
 * for CSMessage.GenMD5Hash. encode recurses into nested objects and into array and list items;
 * Decode walks the target's fields and passes each stored value to Convert, which returns to
 * Decode through DecodeNew for nested maps. Both directions sort types with IsPlain and IsList, so
 * a change to either helper must suit both.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Kelvora.Game.Services.Backend;

/// <summary>
/// Objects to maps of their public fields and back, for messages built from loose data; and the MD5 digest the
/// backend's request signatures use.
/// </summary>
public static class DictionaryUtils
{
    /// <summary>The object's public fields by name: plain values as they are, objects, arrays and lists as maps.</summary>
    public static Dictionary<string, object?>? encode(object? obj)
    {
        if (obj is null)
        {
            return null;
        }

        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var field in obj.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(obj);
            var type = field.FieldType;
            // A null string or nullable is stored under its name, while a null array, list or
            // object leaves no key; Decode therefore clears the former and leaves the latter
            // untouched.
            if (IsPlain(type))
            {
                map[field.Name] = value;
            }
            else if (type.IsArray)
            {
                if (value is Array array)
                {
                    // Plain elements keep the same array instance, shared by map and object. A
                    // null element of another type becomes a null entry, so positions hold.
                    map[field.Name] = IsPlain(type.GetElementType()!) ? array : array.Cast<object?>().Select(encode).ToArray();
                }
            }
            else if (IsList(type, out var element))
            {
                if (value is IList list)
                {
                    map[field.Name] = IsPlain(element) ? list : list.Cast<object?>().Select(encode).ToList();
                }
            }
            else if (value is not null)
            {
                map[field.Name] = encode(value);
            }
        }

        return map;
    }

    /// <summary>Fills <paramref name="ret"/>'s public fields from the map's entries of the same names; others stay.</summary>
    public static T Decode<T>(T ret, IDictionary<string, object?> dictionary)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        foreach (var field in ret.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (dictionary.TryGetValue(field.Name, out var stored))
            {
                field.SetValue(ret, Convert(stored, field.FieldType));
            }
        }

        return ret;
    }

    /// <summary>The MD5 digest (RFC 1321) of the text's UTF-8 bytes, each byte as two lower-case hexadecimal digits.</summary>
    public static string MD5Hash(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return System.Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));
    }

    private static object? Convert(object? stored, Type type)
    {
        if (stored is null)
        {
            // Gives 0 for int, but null for a nullable int, whose empty instance boxes to null.
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        if (IsPlain(type))
        {
            var target = Nullable.GetUnderlyingType(type) ?? type;
            // A name or a number selects an enum: for Evironment, "DEV" and 1 both give DEV. The
            // invariant culture makes "1.5" the same float under every regional setting; unusable
            // text throws.
            return target.IsEnum
                ? (stored is string name ? Enum.Parse(target, name) : Enum.ToObject(target, stored))
                : System.Convert.ChangeType(stored, target, CultureInfo.InvariantCulture);
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (IsPlain(element))
            {
                // Handed over unconverted, so the stored array must already fit the field's type;
                // list items are converted one by one.
                return stored;
            }

            var items = ((IEnumerable)stored).Cast<object?>().ToList();
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(DecodeNew(element, items[i]), i);
            }

            return array;
        }

        if (IsList(type, out var itemType))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IEnumerable)stored)
            {
                list.Add(IsPlain(itemType) ? Convert(item, itemType) : DecodeNew(itemType, item));
            }

            return list;
        }

        return DecodeNew(type, stored);
    }

    /// <summary>
    /// The new instance travels as object, so Decode reads its runtime type and fills even a boxed
    /// struct in place. Anything but a map yields null.
    /// </summary>
    private static object? DecodeNew(Type type, object? stored) =>
        stored is IDictionary<string, object?> map ? Decode(Activator.CreateInstance(type)!, map) : null;

    private static bool IsPlain(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(DateTime);
    }

    /// <summary>
    /// Matches exactly List, not interfaces or derived classes, which are treated as objects. When
    /// false, element is only a placeholder.
    /// </summary>
    private static bool IsList(Type type, out Type element)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = type.GetGenericArguments()[0];
            return true;
        }

        element = typeof(object);
        return false;
    }
}
