/*
 * Turns skeleton JSON text into a SkeletonData, checking names, key times and numbers on the way.
 * ReadFile loads the text and passes it to Read, which parses it and hands the root to a new
 * Reader. The Reader fills its bone, slot and event lists section by section, and later sections
 * look names up in those lists, so the order of the sections matters. Bones and slots are stored
 * by list index, which is what attachments and timelines refer to. Problems found by the Reader's
 * own checks go through Fail, which puts the source name in front of the message.
 */
using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>
/// Reads our skeleton JSON: "bones" (parents first), "slots", "skin" (slot → attachment → region),
/// "events" and "animations" (name → "bones", "slots", "events" key lists, optional "duration").
/// </summary>
public static class SkeletonJson
{
    private static readonly JsonDocumentOptions _options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads a file; every fault is a <see cref="SkeletonDataException"/> naming the file and entry.</summary>
    public static SkeletonData ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SkeletonDataException($"{path}: {ex.Message}", ex);
        }
        return Read(text, path);
    }

    /// <summary>Reads JSON text; <paramref name="source"/> names it in errors.</summary>
    public static SkeletonData Read(string json, string source = "skeleton")
    {
        try
        {
            // The document is disposed on return, so the reader has to copy what it needs into
            // strings, numbers and arrays; no JsonElement may be kept in the result or left in an
            // unevaluated query.
            using var document = JsonDocument.Parse(json, _options);
            // A SkeletonDataException thrown in here matches neither catch below, so its more
            // precise message reaches the caller unchanged.
            return new Reader(source).Read(document.RootElement);
        }
        catch (JsonException ex)
        {
            throw new SkeletonDataException($"{source}: not valid JSON ({ex.Message})", ex);
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException)
        {
            // A value of the wrong JSON kind.
            throw new SkeletonDataException($"{source}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Holds the state of a single read. The lists only grow and are not cleared, so each document
    /// needs its own Reader.
    /// </summary>
    private sealed class Reader(string source)
    {
        private readonly List<BoneData> _bones = new();
        private readonly List<SlotData> _slots = new();
        private readonly List<EventData> _events = new();

        public SkeletonData Read(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
                throw Fail("the root is not an object");
            // Without a "name" the source supplies it: "units/hero.json" gives "hero".
            string name = Str(root, "name") ?? Path.GetFileNameWithoutExtension(source);
            // Slots name bones, the skin names slots, and animations name bones, slots and events,
            // so each section must be read after the ones it refers to.
            ReadBones(root);
            ReadSlots(root);
            var attachments = ReadSkin(root);
            ReadEvents(root);
            var animations = new Dictionary<string, SkeletalAnimation>(StringComparer.Ordinal);
            if (root.TryGetProperty("animations", out var anims))
            {
                foreach (var anim in Objects(anims, "animations"))
                    animations.Add(anim.Name, ReadAnimation(anim.Name, anim.Value));
            }
            return new SkeletonData(name, _bones.ToArray(), _slots.ToArray(), attachments, _events.ToArray(), animations);
        }

        private void ReadBones(JsonElement root)
        {
            if (!root.TryGetProperty("bones", out var bones) || bones.ValueKind != JsonValueKind.Array || bones.GetArrayLength() == 0)
                throw Fail("needs a non-empty \"bones\" array");
            foreach (var bone in bones.EnumerateArray())
            {
                string name = Str(bone, "name") ?? throw Fail($"bone {_bones.Count} has no name");
                // Names have to be unique because slots, children and animations find a bone by
                // name alone.
                if (FindBone(name) is not null)
                    throw Fail($"bone '{name}' appears twice");
                BoneData? parent = null;
                // Only bones already added can be found, so a parent has a lower index than its
                // child and no cycle can form. Skeleton relies on this when it builds bones and
                // updates world transforms in one forward pass. It also means the first bone
                // cannot name a parent.
                if (Str(bone, "parent") is { } parentName)
                    parent = FindBone(parentName) ?? throw Fail($"bone '{name}': parent '{parentName}' is not listed before it");
                else if (_bones.Count > 0)
                    throw Fail($"bone '{name}' has no parent; only the first bone is the root");
                // The count before adding is the position the bone will take, so Index and list
                // position agree. Skeleton indexes its own arrays with it.
                _bones.Add(new BoneData(_bones.Count, name, parent)
                {
                    Length = Num(bone, "length", 0f),
                    X = Num(bone, "x", 0f),
                    Y = Num(bone, "y", 0f),
                    Rotation = Num(bone, "rotation", 0f),
                    ScaleX = Num(bone, "scaleX", 1f),
                    ScaleY = Num(bone, "scaleY", 1f),
                });
            }
        }

        private void ReadSlots(JsonElement root)
        {
            // Slots are optional; a skeleton without them simply has bones.
            if (!root.TryGetProperty("slots", out var slots))
                return;
            foreach (var slot in Array(slots, "slots"))
            {
                string name = Str(slot, "name") ?? throw Fail($"slot {_slots.Count} has no name");
                if (FindSlot(name) is not null)
                    throw Fail($"slot '{name}' appears twice");
                string boneName = Str(slot, "bone") ?? throw Fail($"slot '{name}' has no bone");
                var bone = FindBone(boneName) ?? throw Fail($"slot '{name}': no bone '{boneName}'");
                // The array order becomes the draw order, and Index matches it. The attachment is
                // kept as a plain name, since the skin that defines attachments is read after the
                // slots.
                _slots.Add(new SlotData(_slots.Count, name, bone)
                {
                    Attachment = Str(slot, "attachment"),
                    Color = Col(slot, "color", $"slot '{name}'") ?? Color.White,
                });
            }
        }

        private Dictionary<(int, string), RegionAttachment> ReadSkin(JsonElement root)
        {
            var attachments = new Dictionary<(int, string), RegionAttachment>();
            if (!root.TryGetProperty("skin", out var skin))
                return attachments;
            foreach (var slotEntry in Objects(skin, "skin"))
            {
                var slot = FindSlot(slotEntry.Name) ?? throw Fail($"skin: no slot '{slotEntry.Name}'");
                foreach (var att in Objects(slotEntry.Value, $"skin.{slotEntry.Name}"))
                {
                    var value = att.Value;
                    // Keyed by slot and name, so two slots can each have their own attachment of
                    // the same name. A repeated name within one slot replaces the earlier entry.
                    // Without a "sprite" the attachment's name doubles as the sprite address.
                    attachments[(slot.Index, att.Name)] = new RegionAttachment(att.Name, Str(value, "sprite") ?? att.Name)
                    {
                        X = Num(value, "x", 0f),
                        Y = Num(value, "y", 0f),
                        Rotation = Num(value, "rotation", 0f),
                        Width = Num(value, "width", 1f),
                        Height = Num(value, "height", 1f),
                    };
                }
            }
            return attachments;
        }

        private void ReadEvents(JsonElement root)
        {
            if (!root.TryGetProperty("events", out var events))
                return;
            foreach (var e in Objects(events, "events"))
            {
                _events.Add(new EventData(e.Name)
                {
                    Int = (int)Num(e.Value, "int", 0f),
                    Float = Num(e.Value, "float", 0f),
                    String = Str(e.Value, "string"),
                });
            }
        }

        private SkeletalAnimation ReadAnimation(string name, JsonElement anim)
        {
            var timelines = new List<Timeline>();
            // The latest key time seen in this animation, raised by each timeline and event key;
            // it becomes the duration if none is given.
            float last = 0f;
            if (anim.TryGetProperty("bones", out var bones))
            {
                foreach (var boneEntry in Objects(bones, $"animation '{name}' bones"))
                {
                    var bone = FindBone(boneEntry.Name) ?? throw Fail($"animation '{name}': no bone '{boneEntry.Name}'");
                    foreach (var tl in Objects(boneEntry.Value, $"animation '{name}' bone '{bone.Name}'"))
                    {
                        // The fallback is the value that leaves the setup pose as it is: 0 where
                        // BoneTimeline adds the key, 1 where it multiplies. A scale key with only
                        // "x": 2 therefore keeps the setup height.
                        var (kind, channels, fallback) = tl.Name switch
                        {
                            "rotate" => (TimelineKind.Rotate, new[] { "angle" }, 0f),
                            "translate" => (TimelineKind.Translate, new[] { "x", "y" }, 0f),
                            "scale" => (TimelineKind.Scale, new[] { "x", "y" }, 1f),
                            _ => throw Fail($"animation '{name}' bone '{bone.Name}': unknown timeline '{tl.Name}'"),
                        };
                        string where = $"animation '{name}' bone '{bone.Name}' {tl.Name}";
                        var keys = Array(tl.Value, where).ToArray();
                        var times = Times(keys, where);
                        // One flat array, key after key, in the layout BoneTimeline reads with its
                        // stride. For a translation, key 2 has x at 4 and y at 5. The order of the
                        // channel names sets the order of the values.
                        var values = new float[keys.Length * channels.Length];
                        var curves = new CurveType[keys.Length];
                        for (int k = 0; k < keys.Length; k++)
                        {
                            for (int c = 0; c < channels.Length; c++)
                                values[(k * channels.Length) + c] = Num(keys[k], channels[c], fallback);
                            curves[k] = Curve(keys[k], where);
                        }
                        timelines.Add(new BoneTimeline(kind, bone.Index, times, values, curves));
                        last = Math.Max(last, timelines[^1].LastTime);
                    }
                }
            }
            if (anim.TryGetProperty("slots", out var slots))
            {
                foreach (var slotEntry in Objects(slots, $"animation '{name}' slots"))
                {
                    var slot = FindSlot(slotEntry.Name) ?? throw Fail($"animation '{name}': no slot '{slotEntry.Name}'");
                    foreach (var tl in Objects(slotEntry.Value, $"animation '{name}' slot '{slot.Name}'"))
                    {
                        string where = $"animation '{name}' slot '{slot.Name}' {tl.Name}";
                        var keys = Array(tl.Value, where).ToArray();
                        var times = Times(keys, where);
                        if (tl.Name == "attachment")
                        {
                            // A key with a missing or null "name" passes null on instead of
                            // failing.
                            var names = keys.Select(k => Str(k, "name")).ToArray();
                            timelines.Add(SlotTimeline.ForAttachments(slot.Index, times, names));
                        }
                        else if (tl.Name == "color")
                        {
                            // A key without a colour counts as white, the same default a slot has.
                            var colors = keys.Select(k => Col(k, "color", where) ?? Color.White).ToArray();
                            var curves = keys.Select(k => Curve(k, where)).ToArray();
                            timelines.Add(SlotTimeline.ForColors(slot.Index, times, colors, curves));
                        }
                        else
                        {
                            throw Fail($"{where}: unknown timeline");
                        }
                        last = Math.Max(last, timelines[^1].LastTime);
                    }
                }
            }
            var events = new List<SkeletonEvent>();
            if (anim.TryGetProperty("events", out var eventKeys))
            {
                string where = $"animation '{name}' events";
                var keys = Array(eventKeys, where).ToArray();
                var times = Times(keys, where);
                for (int k = 0; k < keys.Length; k++)
                {
                    string eventName = Str(keys[k], "name") ?? throw Fail($"{where}: key {k} has no name");
                    // Events must be declared in the top-level "events" section before an
                    // animation can key them.
                    var data = _events.Find(e => e.Name == eventName) ?? throw Fail($"{where}: no event '{eventName}'");
                    // Each payload field falls back on its own to the event's default. If the
                    // event has int 3 and the key gives only "float", the result carries that
                    // float and int 3.
                    events.Add(new SkeletonEvent(data, times[k], (int)Num(keys[k], "int", data.Int),
                        Num(keys[k], "float", data.Float), Str(keys[k], "string") ?? data.String));
                    last = Math.Max(last, times[k]);
                }
            }
            // An explicit duration wins even if it is shorter or longer than the keys. With the
            // last key at 1.2 and no "duration", the animation lasts 1.2 seconds; with no keys
            // either, it lasts 0.
            float duration = Num(anim, "duration", last);
            if (duration < 0f)
                throw Fail($"animation '{name}': negative duration");
            return new SkeletalAnimation(name, duration, timelines.ToArray(), events.ToArray());
        }

        /// <summary>
        /// Reads the key times and enforces that they never decrease, which SkeletalAnimation
        /// promises for its events. Equal times are allowed.
        /// </summary>
        private float[] Times(JsonElement[] keys, string where)
        {
            var times = new float[keys.Length];
            for (int k = 0; k < keys.Length; k++)
            {
                // A missing time reads as 0, so it is accepted only while the keys before it are
                // also at 0: after a key at 0.5 it fails the check below.
                times[k] = Num(keys[k], "time", 0f);
                if (times[k] < 0f || (k > 0 && times[k] < times[k - 1]))
                    throw Fail($"{where}: key {k} time {times[k].ToString(CultureInfo.InvariantCulture)} is negative or before the previous key");
            }
            return times;
        }

        /// <summary>
        /// A missing "curve" is linear, and so is one that is not a string, because Str returns
        /// null for both.
        /// </summary>
        private CurveType Curve(JsonElement key, string where) => Str(key, "curve") switch
        {
            null or "linear" => CurveType.Linear,
            "stepped" => CurveType.Stepped,
            var other => throw Fail($"{where}: unknown curve '{other}'"),
        };

        /// <summary>
        /// Searches only the bones added so far, with an exact, case-sensitive match.
        /// </summary>
        private BoneData? FindBone(string name) => _bones.Find(b => b.Name == name);

        private SlotData? FindSlot(string name) => _slots.Find(s => s.Name == name);

        /// <summary>
        /// Not an iterator method, so a wrong kind throws at the call itself and not when the loop
        /// first asks for an entry.
        /// </summary>
        private IEnumerable<JsonProperty> Objects(JsonElement element, string where) =>
            element.ValueKind == JsonValueKind.Object ? element.EnumerateObject() : throw Fail($"\"{where}\" is not an object");

        private IEnumerable<JsonElement> Array(JsonElement element, string where) =>
            element.ValueKind == JsonValueKind.Array ? element.EnumerateArray() : throw Fail($"\"{where}\" is not an array");

        /// <summary>
        /// Returns null for a missing property, one of another kind, or an element that is not an
        /// object. Callers decide whether that is an error or means a default.
        /// </summary>
        private static string? Str(JsonElement element, string property) =>
            element.ValueKind == JsonValueKind.Object && element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;

        /// <summary>
        /// Stricter than Str: the fallback applies only if the property is absent or the element is
        /// not an object. A property that is present but null or quoted, such as "5", fails.
        /// </summary>
        private float Num(JsonElement element, string property, float fallback)
        {
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(property, out var value))
                return fallback;
            // The kind is tested first because GetSingle throws on anything but a number. The
            // finite test catches numbers too large for a float, such as 1e39, which would
            // otherwise spread infinity through the pose.
            if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
                throw Fail($"\"{property}\" is not a finite number");
            return value.GetSingle();
        }

        private Color? Col(JsonElement element, string property, string where)
        {
            var text = Str(element, property);
            if (text is null)
                return null;
            // Caught here so that the message can name the entry and the bad text; the general
            // catch in the outer Read knows only the source.
            try
            {
                return Color.FromHex(text);
            }
            catch (FormatException)
            {
                throw Fail($"{where}: colour '{text}' is not #RRGGBB or #RRGGBBAA");
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw in ??
        /// expressions and switch arms.
        /// </summary>
        private SkeletonDataException Fail(string message) => new($"{source}: {message}");
    }
}
