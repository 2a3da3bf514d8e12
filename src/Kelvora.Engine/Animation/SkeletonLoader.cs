/*
 * Turns the JSON text of a skeleton file into a SkeletonData. Load reads the file and passes the
 * text to Parse, which opens the document and runs Read inside a catch for format faults. Read
 * builds the parts in order of dependence: bones, slots, events, skins, then animations, because
 * later sections refer to earlier ones by name and each name is resolved to an object or index
 * while loading. The small helpers at the end check JSON kinds and throw SkeletonFormatException
 * with a "where" label that grows as reading goes deeper, so the logged line can name the exact
 * bone, slot or key.
 */
using System.Text.Json;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Animation;

/// <summary>
/// Reads skeleton files (content/skeletons/&lt;name&gt;.json; the format is described in content/skeletons/README.md).
/// Every fault — a missing file, broken JSON, a name that refers to nothing — is one error line naming the file and
/// what is wrong, and gives an empty skeleton instead of an exception.
/// </summary>
public static class SkeletonLoader
{
    /// <summary>
    /// System.Text.Json rejects comments and trailing commas by default; these options let a file
    /// contain both.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Loads a file; on any fault logs one error and returns <see cref="SkeletonData.Empty"/>.</summary>
    public static SkeletonData Load(string path, Func<string, Sprite> sprites, EngineLog? log)
    {
        // A null path or sprite lookup is a caller's mistake rather than a file fault, so it
        // throws here instead of giving an empty skeleton.
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(sprites);
        var name = Path.GetFileNameWithoutExtension(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Both not-found exceptions derive from IOException, so they pass the filter above and
            // get a plainer reason than the system message; a locked or forbidden file keeps
            // ex.Message.
            var why = ex is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : ex.Message;
            log?.Error($"Skeleton file {path} could not be read: {why}; the skeleton is empty.");
            return SkeletonData.Empty(name);
        }

        // The full path goes along as the source, so a parse error names the file and not just the
        // bare skeleton name.
        return Parse(json, name, sprites, log, path);
    }

    /// <summary>Reads skeleton JSON; <paramref name="source"/> names it in error lines.</summary>
    public static SkeletonData Parse(string json, string name, Func<string, Sprite> sprites, EngineLog? log, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sprites);
        try
        {
            // JsonElement values are only usable while their document is open. Read must therefore
            // copy everything it keeps into its own strings, floats and arrays before this method
            // returns and the document is disposed.
            using var doc = JsonDocument.Parse(json, s_options);
            return Read(doc.RootElement, name, sprites);
        }
        catch (Exception ex) when (ex is JsonException or SkeletonFormatException)
        {
            // Only these two exception types become an empty skeleton. Code added below has to
            // report a bad file through SkeletonFormatException, because anything else, including
            // an exception from the sprite lookup, goes through to the caller.
            log?.Error($"Skeleton file {source ?? name} is not a valid skeleton: {ex.Message}; the skeleton is empty.");
            return SkeletonData.Empty(name);
        }
    }

    /// <summary>
    /// Reads the sections and checks the links between them. The kind check on the root must come
    /// first: TryGetProperty throws InvalidOperationException on anything but an object, and Parse
    /// does not catch that.
    /// </summary>
    private static SkeletonData Read(JsonElement root, string name, Func<string, Sprite> sprites)
    {
        Expect(root, JsonValueKind.Object, "the file");
        var ppu = Float(root, "pixelsPerUnit", 100f, "the file");
        // The scale is used as a divisor when a skeleton is drawn, so zero and negative values are
        // refused here. A missing value gives 100.
        if (ppu <= 0f)
        {
            throw new SkeletonFormatException("pixelsPerUnit must be above 0");
        }

        var bones = ReadBones(root);
        var slots = ReadSlots(root, bones);
        var events = ReadEvents(root);
        var skins = ReadSkins(root, slots, sprites);
        // A file without a default skin still gets one, with no attachments, so SkeletonData is
        // handed a default skin in either case.
        var defaultSkin = skins.FirstOrDefault(s => s.Name == SkeletonData.DefaultSkinName) ?? new Skin(SkeletonData.DefaultSkinName);
        // A slot's set-up attachment can only be checked now, since slots are read before skins.
        // It is enough for one skin to have it: a slot may name an attachment that the default
        // skin lacks and another skin supplies.
        foreach (var slot in slots)
        {
            if (slot.AttachmentName is { } a && defaultSkin.GetAttachment(slot.Index, a) is null
                && !skins.Any(s => s.GetAttachment(slot.Index, a) is not null))
            {
                throw new SkeletonFormatException($"slot '{slot.Name}' shows attachment '{a}', which no skin has");
            }
        }

        var animations = ReadAnimations(root, bones, slots, events, skins);
        // The default skin is passed on its own and so is filtered out of the rest. If it was
        // created above, it is not in the list and the filter removes nothing.
        return new SkeletonData(name, ppu, bones, slots, defaultSkin, skins.Where(s => s != defaultSkin), animations, events.Values);
    }

    /// <summary>
    /// Builds the bone array in file order, with each bone's index equal to its position. A parent
    /// is looked up only among the bones already read, so parents come before their children and a
    /// cycle cannot be formed. For example root, arm (parent root), hand (parent arm) become 0, 1
    /// and 2.
    /// </summary>
    private static BoneData[] ReadBones(JsonElement root)
    {
        if (!root.TryGetProperty("bones", out var list))
        {
            throw new SkeletonFormatException("it has no \"bones\" list");
        }

        Expect(list, JsonValueKind.Array, "\"bones\"");
        var bones = new List<BoneData>();
        foreach (var b in list.EnumerateArray())
        {
            // Errors use the position until the name is known, so a nameless third bone is
            // reported as "bone 2".
            var where = $"bone {bones.Count}";
            var boneName = RequiredString(b, "name", where);
            where = $"bone '{boneName}'";
            // Slots, animations and child bones find a bone by name and take the first match, so a
            // second bone of the same name could not be reached.
            if (bones.Any(x => x.Name == boneName))
            {
                throw new SkeletonFormatException($"{where} is listed twice");
            }

            BoneData? parent = null;
            // A "parent" of JSON null counts as no parent. The first bone must have none, because
            // the list is still empty and any name it gives fails the lookup; every later bone
            // must have one.
            if (OptionalString(b, "parent", where) is { } parentName)
            {
                parent = bones.FirstOrDefault(x => x.Name == parentName)
                    ?? throw new SkeletonFormatException($"{where} names parent '{parentName}', which is not a bone listed before it");
            }
            else if (bones.Count > 0)
            {
                throw new SkeletonFormatException($"{where} has no parent; only the first bone may be the root");
            }

            // The index is the count before the bone is added, which is what keeps index and array
            // position equal. Omitted scales are 1 and other omitted numbers 0, so a bone with
            // just a name and parent sits unrotated on its parent.
            bones.Add(new BoneData(bones.Count, boneName, parent)
            {
                Length = Float(b, "length", 0f, where),
                X = Float(b, "x", 0f, where),
                Y = Float(b, "y", 0f, where),
                Rotation = Float(b, "rotation", 0f, where),
                ScaleX = Float(b, "scaleX", 1f, where),
                ScaleY = Float(b, "scaleY", 1f, where),
            });
        }

        if (bones.Count == 0)
        {
            throw new SkeletonFormatException("\"bones\" is empty");
        }

        return [.. bones];
    }

    /// <summary>
    /// Builds the slots in file order, indexed like the bones. The section is optional, and a
    /// missing one gives an empty array, whereas a missing "bones" list is a fault.
    /// </summary>
    private static SlotData[] ReadSlots(JsonElement root, BoneData[] bones)
    {
        var slots = new List<SlotData>();
        if (!root.TryGetProperty("slots", out var list))
        {
            return [];
        }

        Expect(list, JsonValueKind.Array, "\"slots\"");
        foreach (var s in list.EnumerateArray())
        {
            var slotName = RequiredString(s, "name", $"slot {slots.Count}");
            var where = $"slot '{slotName}'";
            if (slots.Any(x => x.Name == slotName))
            {
                throw new SkeletonFormatException($"{where} is listed twice");
            }

            var boneName = RequiredString(s, "bone", where);
            var bone = bones.FirstOrDefault(b => b.Name == boneName)
                ?? throw new SkeletonFormatException($"{where} is on bone '{boneName}', which does not exist");
            // The attachment name is stored unchecked because skins are not read yet; Read checks
            // it afterwards.
            slots.Add(new SlotData(slots.Count, slotName, bone)
            {
                AttachmentName = OptionalString(s, "attachment", where),
                Color = ColorOf(s, "color", Color.White, where),
            });
        }

        return [.. slots];
    }

    /// <summary>
    /// Collects the declared events by exact, case-sensitive name. Their values serve as defaults
    /// for the keyed events that ReadAnimations reads.
    /// </summary>
    private static Dictionary<string, EventData> ReadEvents(JsonElement root)
    {
        var events = new Dictionary<string, EventData>(StringComparer.Ordinal);
        if (!root.TryGetProperty("events", out var map))
        {
            return events;
        }

        Expect(map, JsonValueKind.Object, "\"events\"");
        foreach (var e in map.EnumerateObject())
        {
            var where = $"event '{e.Name}'";
            Expect(e.Value, JsonValueKind.Object, where);
            // The integer is read as a float and cast, which drops the fraction: 2.7 is stored as
            // 2. If a name is declared twice, the later entry replaces the earlier one.
            events[e.Name] = new EventData(e.Name)
            {
                Int = (int)Float(e.Value, "int", 0f, where),
                Float = Float(e.Value, "float", 0f, where),
                String = OptionalString(e.Value, "string", where),
            };
        }

        return events;
    }

    /// <summary>
    /// Reads skins nested as skin, then slot, then attachment. Attachments are stored under the
    /// slot's index and their own name, the same pair used by the later checks in Read and
    /// ReadAttachmentKeys.
    /// </summary>
    private static List<Skin> ReadSkins(JsonElement root, SlotData[] slots, Func<string, Sprite> sprites)
    {
        var skins = new List<Skin>();
        if (!root.TryGetProperty("skins", out var map))
        {
            return skins;
        }

        Expect(map, JsonValueKind.Object, "\"skins\"");
        foreach (var skinProp in map.EnumerateObject())
        {
            var skin = new Skin(skinProp.Name);
            var skinWhere = $"skin '{skin.Name}'";
            Expect(skinProp.Value, JsonValueKind.Object, skinWhere);
            foreach (var slotProp in skinProp.Value.EnumerateObject())
            {
                var slot = slots.FirstOrDefault(s => s.Name == slotProp.Name)
                    ?? throw new SkeletonFormatException($"{skinWhere} names slot '{slotProp.Name}', which does not exist");
                Expect(slotProp.Value, JsonValueKind.Object, $"{skinWhere} slot '{slot.Name}'");
                foreach (var att in slotProp.Value.EnumerateObject())
                {
                    var where = $"{skinWhere} attachment '{slot.Name}/{att.Name}'";
                    Expect(att.Value, JsonValueKind.Object, where);
                    // The sprite is fetched first because it supplies the defaults below. With a
                    // 64 by 32 sprite, leaving out both sizes gives 64 by 32, and giving only a
                    // width of 128 gives 128 by 32. A missing pivot likewise falls back to the
                    // sprite's.
                    var sprite = sprites(RequiredString(att.Value, "sprite", where));
                    var pivot = PairOf(att.Value, "pivot", (sprite.Pivot.X, sprite.Pivot.Y), where);
                    skin.SetAttachment(slot.Index, att.Name, new RegionAttachment(att.Name, sprite,
                        Float(att.Value, "x", 0f, where), Float(att.Value, "y", 0f, where), Float(att.Value, "rotation", 0f, where),
                        Float(att.Value, "scaleX", 1f, where), Float(att.Value, "scaleY", 1f, where),
                        Float(att.Value, "width", sprite.PixelSize.X, where), Float(att.Value, "height", sprite.PixelSize.Y, where),
                        pivot.X, pivot.Y, ColorOf(att.Value, "color", Color.White, where)));
                }
            }

            skins.Add(skin);
        }

        return skins;
    }

    /// <summary>
    /// Builds one clip per animation from its bone timelines, slot timelines and keyed events, all
    /// three optional. Inside an animation "bones" and "slots" are objects keyed by name, unlike
    /// the arrays of the same names at the top of the file.
    /// </summary>
    private static List<AnimationClip> ReadAnimations(JsonElement root, BoneData[] bones, SlotData[] slots,
        Dictionary<string, EventData> events, List<Skin> skins)
    {
        var clips = new List<AnimationClip>();
        if (!root.TryGetProperty("animations", out var map))
        {
            return clips;
        }

        Expect(map, JsonValueKind.Object, "\"animations\"");
        foreach (var anim in map.EnumerateObject())
        {
            var where = $"animation '{anim.Name}'";
            Expect(anim.Value, JsonValueKind.Object, where);
            var timelines = new List<Timeline>();
            // Latest time seen in any timeline or event of this animation; it becomes the duration
            // when the file gives none.
            var end = 0f;
            if (anim.Value.TryGetProperty("bones", out var boneMap))
            {
                Expect(boneMap, JsonValueKind.Object, $"{where} \"bones\"");
                foreach (var bp in boneMap.EnumerateObject())
                {
                    var bone = bones.FirstOrDefault(b => b.Name == bp.Name)
                        ?? throw new SkeletonFormatException($"{where} animates bone '{bp.Name}', which does not exist");
                    Expect(bp.Value, JsonValueKind.Object, $"{where} bone '{bone.Name}'");
                    foreach (var tl in bp.Value.EnumerateObject())
                    {
                        var tlWhere = $"{where} bone '{bone.Name}' {tl.Name}";
                        // The field names and their defaults are parallel lists. Scale defaults to
                        // 1 and the others to 0, so a scale key with only "x" leaves y at 1 rather
                        // than collapsing it to 0.
                        Timeline timeline = tl.Name switch
                        {
                            "rotate" => ReadCurveKeys(tl.Value, tlWhere, ["angle"], [0f], (t, c, v) => new RotateTimeline(bone.Index, t, c, v)),
                            "translate" => ReadCurveKeys(tl.Value, tlWhere, ["x", "y"], [0f, 0f], (t, c, v) => new TranslateTimeline(bone.Index, t, c, v)),
                            "scale" => ReadCurveKeys(tl.Value, tlWhere, ["x", "y"], [1f, 1f], (t, c, v) => new ScaleTimeline(bone.Index, t, c, v)),
                            _ => throw new SkeletonFormatException($"{tlWhere}: unknown timeline (rotate, translate or scale)"),
                        };
                        timelines.Add(timeline);
                        end = MathF.Max(end, timeline.EndTime);
                    }
                }
            }

            if (anim.Value.TryGetProperty("slots", out var slotMap))
            {
                Expect(slotMap, JsonValueKind.Object, $"{where} \"slots\"");
                foreach (var sp in slotMap.EnumerateObject())
                {
                    var slot = slots.FirstOrDefault(s => s.Name == sp.Name)
                        ?? throw new SkeletonFormatException($"{where} animates slot '{sp.Name}', which does not exist");
                    Expect(sp.Value, JsonValueKind.Object, $"{where} slot '{slot.Name}'");
                    foreach (var tl in sp.Value.EnumerateObject())
                    {
                        var tlWhere = $"{where} slot '{slot.Name}' {tl.Name}";
                        Timeline timeline = tl.Name switch
                        {
                            "attachment" => ReadAttachmentKeys(tl.Value, tlWhere, slot, skins),
                            "color" => ReadColorKeys(tl.Value, tlWhere, slot.Index),
                            _ => throw new SkeletonFormatException($"{tlWhere}: unknown timeline (attachment or color)"),
                        };
                        timelines.Add(timeline);
                        end = MathF.Max(end, timeline.EndTime);
                    }
                }
            }

            EventTimeline? eventTimeline = null;
            if (anim.Value.TryGetProperty("events", out var eventList))
            {
                Expect(eventList, JsonValueKind.Array, $"{where} \"events\"");
                var keyed = new List<SkeletonEvent>();
                foreach (var e in eventList.EnumerateArray())
                {
                    var eWhere = $"{where} event {keyed.Count}";
                    var eventName = RequiredString(e, "name", eWhere);
                    var data = events.GetValueOrDefault(eventName)
                        ?? throw new SkeletonFormatException($"{where} keys event '{eventName}', which \"events\" does not declare");
                    var time = Time(e, eWhere);
                    // Values the key leaves out come from the event's declaration. A string of
                    // JSON null also falls back to the declared one, while an empty string is
                    // kept.
                    keyed.Add(new SkeletonEvent(data, time)
                    {
                        Int = (int)Float(e, "int", data.Int, eWhere),
                        Float = Float(e, "float", data.Float, eWhere),
                        String = OptionalString(e, "string", eWhere) ?? data.String,
                    });
                    end = MathF.Max(end, time);
                }

                eventTimeline = new EventTimeline([.. keyed]);
            }

            // With a timeline ending at 0.8 and an event at 1.2 the duration is 1.2, unless
            // "duration" is given. A given value wins even when it is shorter than the last key;
            // only a negative one is refused.
            var duration = Float(anim.Value, "duration", end, where);
            if (duration < 0f)
            {
                throw new SkeletonFormatException($"{where} has a negative duration");
            }

            clips.Add(new AnimationClip(anim.Name, duration, [.. timelines], eventTimeline, slots.Length));
        }

        return clips;
    }

    /// <summary>
    /// Shared reader for the bone timelines: it fills parallel arrays of times and curves plus one
    /// flat array of values, then lets make build the timeline. The defaults array needs an entry
    /// for every field.
    /// </summary>
    private static Timeline ReadCurveKeys(JsonElement keys, string where, string[] fields, float[] defaults, Func<float[], KeyCurve[], float[], Timeline> make)
    {
        var list = KeyList(keys, where);
        var times = new float[list.Count];
        var curves = new KeyCurve[list.Count];
        var values = new float[list.Count * fields.Length];
        for (var i = 0; i < list.Count; i++)
        {
            var key = list[i];
            var keyWhere = $"{where} key {i}";
            times[i] = Time(key, keyWhere);
            // Times may repeat but not go back. A key without "time" counts as 0, so leaving it
            // out after a key at 0.5 is reported here.
            if (i > 0 && times[i] < times[i - 1])
            {
                throw new SkeletonFormatException($"{keyWhere} comes before the key ahead of it");
            }

            curves[i] = CurveOf(key, keyWhere);
            for (var f = 0; f < fields.Length; f++)
            {
                // Values are packed key by key. For translate keys (0, 0) and (5, 2) the array is
                // 0, 0, 5, 2, and y of key 1 is at 1 * 2 + 1 = 3.
                values[(i * fields.Length) + f] = Float(key, fields[f], defaults[f], keyWhere);
            }
        }

        return make(times, curves, values);
    }

    /// <summary>
    /// Same scheme as ReadCurveKeys, but one hex string per key is unpacked into four floats in the
    /// order R, G, B, A. Alpha of key 2 is thus at 2 * 4 + 3 = 11. A key without a color is white.
    /// </summary>
    private static ColorTimeline ReadColorKeys(JsonElement keys, string where, int slotIndex)
    {
        var list = KeyList(keys, where);
        var times = new float[list.Count];
        var curves = new KeyCurve[list.Count];
        var values = new float[list.Count * 4];
        for (var i = 0; i < list.Count; i++)
        {
            var keyWhere = $"{where} key {i}";
            times[i] = Time(list[i], keyWhere);
            if (i > 0 && times[i] < times[i - 1])
            {
                throw new SkeletonFormatException($"{keyWhere} comes before the key ahead of it");
            }

            curves[i] = CurveOf(list[i], keyWhere);
            var c = ColorOf(list[i], "color", Color.White, keyWhere);
            values[i * 4] = c.R;
            values[(i * 4) + 1] = c.G;
            values[(i * 4) + 2] = c.B;
            values[(i * 4) + 3] = c.A;
        }

        return new ColorTimeline(slotIndex, times, curves, values);
    }

    /// <summary>
    /// Attachment keys have a time and a name but no curve. A missing or null name is stored as
    /// null and skips the skin check.
    /// </summary>
    private static AttachmentTimeline ReadAttachmentKeys(JsonElement keys, string where, SlotData slot, List<Skin> skins)
    {
        var list = KeyList(keys, where);
        var times = new float[list.Count];
        var names = new string?[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var keyWhere = $"{where} key {i}";
            times[i] = Time(list[i], keyWhere);
            if (i > 0 && times[i] < times[i - 1])
            {
                throw new SkeletonFormatException($"{keyWhere} comes before the key ahead of it");
            }

            names[i] = OptionalString(list[i], "name", keyWhere);
            // One skin having the attachment for this slot is enough, since the skin worn is
            // chosen on the Skeleton after loading.
            if (names[i] is { } n && !skins.Any(s => s.GetAttachment(slot.Index, n) is not null))
            {
                throw new SkeletonFormatException($"{keyWhere} shows attachment '{n}', which no skin has for slot '{slot.Name}'");
            }
        }

        return new AttachmentTimeline(slot.Index, times, names);
    }

    /// <summary>
    /// Refuses an empty list, so the timelines built from these keys have at least one.
    /// </summary>
    private static List<JsonElement> KeyList(JsonElement keys, string where)
    {
        Expect(keys, JsonValueKind.Array, where);
        var list = keys.EnumerateArray().ToList();
        if (list.Count == 0)
        {
            throw new SkeletonFormatException($"{where} has no keys");
        }

        return list;
    }

    /// <summary>
    /// Reads how a key eases; a key without "curve" is linear. Call it only after Time, which has
    /// checked that the key is an object, since TryGetProperty would otherwise throw an exception
    /// that Parse does not catch.
    /// </summary>
    private static KeyCurve CurveOf(JsonElement key, string where)
    {
        if (!key.TryGetProperty("curve", out var c))
        {
            return KeyCurve.Linear;
        }

        if (c.ValueKind == JsonValueKind.String)
        {
            return c.GetString() switch
            {
                "linear" => KeyCurve.Linear,
                "stepped" => KeyCurve.Stepped,
                "easeIn" => KeyCurve.Bezier(0.42f, 0f, 1f, 1f),
                "easeOut" => KeyCurve.Bezier(0f, 0f, 0.58f, 1f),
                "easeInOut" => KeyCurve.Bezier(0.42f, 0f, 0.58f, 1f),
                var other => throw new SkeletonFormatException($"{where}: unknown curve '{other}' (linear, stepped, easeIn, easeOut, easeInOut or [cx1, cy1, cx2, cy2])"),
            };
        }

        // The kinds are checked before conversion because GetSingle throws
        // InvalidOperationException on anything that is not a number.
        if (c.ValueKind == JsonValueKind.Array && c.GetArrayLength() == 4 && c.EnumerateArray().All(v => v.ValueKind == JsonValueKind.Number))
        {
            var v = c.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            return KeyCurve.Bezier(v[0], v[1], v[2], v[3]);
        }

        throw new SkeletonFormatException($"{where}: a curve is a name or four numbers [cx1, cy1, cx2, cy2]");
    }

    /// <summary>
    /// Key time in seconds, 0 when left out.
    /// </summary>
    private static float Time(JsonElement key, string where)
    {
        var t = Float(key, "time", 0f, where);
        return t >= 0f ? t : throw new SkeletonFormatException($"{where} has a negative time");
    }

    /// <summary>
    /// Lowercases the kind for the message, giving for example: "bones" must be a JSON array.
    /// </summary>
    private static void Expect(JsonElement e, JsonValueKind kind, string where)
    {
        if (e.ValueKind != kind)
        {
            throw new SkeletonFormatException($"{where} must be a JSON {kind.ToString().ToLowerInvariant()}");
        }
    }

    /// <summary>
    /// JSON null counts as missing here, but an empty string is accepted.
    /// </summary>
    private static string RequiredString(JsonElement e, string field, string where) =>
        OptionalString(e, field, where) ?? throw new SkeletonFormatException($"{where} has no \"{field}\"");

    /// <summary>
    /// Gives null for both a missing field and JSON null; any other kind that is not a string is a
    /// fault.
    /// </summary>
    private static string? OptionalString(JsonElement e, string field, string where)
    {
        Expect(e, JsonValueKind.Object, where);
        if (!e.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String
            ? v.GetString()
            : throw new SkeletonFormatException($"{where}: \"{field}\" must be a string");
    }

    /// <summary>
    /// The fallback covers only a missing field. Unlike OptionalString, an explicit null is a
    /// fault, because its kind is not Number.
    /// </summary>
    private static float Float(JsonElement e, string field, float fallback, string where)
    {
        Expect(e, JsonValueKind.Object, where);
        if (!e.TryGetProperty(field, out var v))
        {
            return fallback;
        }

        // A number beyond float range, such as 1e39, can be read as infinity without TryGetSingle
        // failing, so the IsFinite test is what refuses it.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            throw new SkeletonFormatException($"{where}: \"{field}\" must be a number");
        }

        return f;
    }

    /// <summary>
    /// Reads a two-number array, with the fallback only for a missing field. It does not check that
    /// e is an object; ReadSkins does so before calling.
    /// </summary>
    private static (float X, float Y) PairOf(JsonElement e, string field, (float X, float Y) fallback, string where)
    {
        if (!e.TryGetProperty(field, out var v))
        {
            return fallback;
        }

        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
        {
            throw new SkeletonFormatException($"{where}: \"{field}\" must be two numbers [x, y]");
        }

        return (v[0].GetSingle(), v[1].GetSingle());
    }

    private static Color ColorOf(JsonElement e, string field, Color fallback, string where)
    {
        var s = OptionalString(e, field, where);
        if (s is null)
        {
            return fallback;
        }

        try
        {
            return Color.FromHex(s);
        }
        catch (FormatException)
        {
            // Rethrown as SkeletonFormatException because Parse does not catch FormatException,
            // and to add the place and the offending text to the message.
            throw new SkeletonFormatException($"{where}: \"{field}\" '{s}' is not #RRGGBB or #RRGGBBAA");
        }
    }
}
