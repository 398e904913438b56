/*
 * Turns one JSON manifest entry into an Item, or into a list of problems. ItemLibrary.ReadManifest
 * makes a reader per entry, calls Read once, may add a duplicate-ID problem, and then copies
 * Problems into the library's list. The typed helpers report a bad value and return a fallback
 * instead of throwing, so Read carries on and one pass gathers the faults of the whole entry. Only
 * at the end does a non-empty Problems list reject the item; otherwise Dress builds its models,
 * materials and icons.
 */
using System.Collections.Immutable;
using System.Text.Json;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Economy.Items;

public sealed partial class ItemLibrary
{
    /// <summary>Reads one manifest entry, collecting every fault it finds with the entry's position and ID.</summary>
    private sealed class EntryReader
    {
        /// <summary>
        /// The key lists must match the names the reading code asks for: a key that is read but not
        /// listed here is reported as unknown, which rejects the entry. Matching is case-sensitive.
        /// </summary>
        private static readonly ImmutableArray<string> ITEM_KEYS = [
            "id", "type", "name", "order", "price", "max", "unlockedByDefault", "useFormula", "basePrice", "increaseRate",
            "gemBasePrice", "gemIncreaseRate", "fuelPercent", "powerPercent", "sizePercent", "head", "bonusHead", "stick", "icon",
        ];
        private static readonly ImmutableArray<string> HEAD_KEYS = [ "shape", "teeth", "body", "tooth", "tip", "emission", "scale" ];
        private static readonly ImmutableArray<string> STICK_KEYS = [ "cylinder", "jointCenter", "jointOuter" ];
        private static readonly ImmutableArray<string> ICON_KEYS = [ "symbol", "color" ];

        private readonly string _source;
        private readonly int _index;
        private readonly JsonElement _entry;
        /// <summary>
        /// Stays null until a valid ID has been read; until then messages name the entry by its
        /// index alone.
        /// </summary>
        private string? _id;

        public EntryReader(string source, int index, JsonElement entry)
        {
            _source = source;
            _index = index;
            _entry = entry;
        }

        public List<string> Problems { get; } = new();

        /// <summary>
        /// The wording promises that the entry is left out, so a call must always lead to
        /// rejection; this is no place for mere warnings.
        /// </summary>
        public void Problem(string what) =>
            Problems.Add(_id == null
                ? $"{_source}, entry {_index}: {what}; entry left out."
                : $"{_source}, entry {_index} (\"{_id}\"): {what}; entry left out.");

        public Item? Read()
        {
            // Must come first, because looking up or listing properties on a JSON value that is
            // not an object throws.
            if (_entry.ValueKind != JsonValueKind.Object)
            {
                Problem("expected an object");
                return null;
            }
            // Read before the other fields so that their messages can carry the ID. A value of the
            // wrong kind, such as 5, yields two problems: one from String and one from here.
            var id = String(_entry, "id", null);
            if (string.IsNullOrWhiteSpace(id) || id.Any(char.IsWhiteSpace)) Problem("\"id\" must be a non-empty word without spaces");
            else _id = id;
            CheckKeys(_entry, ITEM_KEYS, "");

            // An invalid ID still gets an item to fill, so the remaining fields are checked too;
            // the problem already recorded keeps that item from being returned.
            var item = new Item { ID = id ?? "" };
            var type = String(_entry, "type", null);
            if (type == "Skin") item.ItemType = ItemType.Skin;
            else if (type == "Upgrade") item.ItemType = ItemType.Upgrade;
            else Problem(type == null ? "\"type\" is missing (Skin or Upgrade)" : $"\"type\" must be Skin or Upgrade, got \"{type}\"");

            item.Name = String(_entry, "name", item.ID) ?? item.ID;
            item.Order = Int(_entry, "order", 0, int.MinValue, int.MaxValue);
            item.Price = Int(_entry, "price", 0, 0, int.MaxValue);
            item.Max = Int(_entry, "max", 1, 1, int.MaxValue);
            item.UnlockedByDefault = Bool(_entry, "unlockedByDefault", false);
            item.UseFormula = Bool(_entry, "useFormula", false);
            item.BasePrice = Int(_entry, "basePrice", 0, 0, int.MaxValue);
            item.IncreaseRate = Int(_entry, "increaseRate", 0, 0, int.MaxValue);
            item.GemBasePrice = Int(_entry, "gemBasePrice", 0, 0, int.MaxValue);
            item.GemIncreaseRate = Int(_entry, "gemIncreaseRate", 0, 0, int.MaxValue);
            // The skin bonuses may be negative, down to -100, unlike prices and rates, which start
            // at 0.
            item.FuelPercent = Int(_entry, "fuelPercent", 0, -100, 1000);
            item.PowerPercent = Int(_entry, "powerPercent", 0, -100, 1000);
            item.SizePercent = Int(_entry, "sizePercent", 0, -100, 1000);

            ItemHeadLook? head = null, bonusHead = null;
            if (Child(_entry, "head") is { } headElement) head = Head(headElement, "head");
            else if (item.ItemType == ItemType.Skin) Problem("a skin needs a \"head\"");
            // Optional: when it is missing, Dress uses the normal head for bonus levels as well.
            if (Child(_entry, "bonusHead") is { } bonusElement) bonusHead = Head(bonusElement, "bonusHead");

            // Each stick colour falls back to stock separately, so an entry may set just one.
            // Upgrades have theirs checked too, but Dress makes stick materials only for skins.
            var stick = StickLook.Stock;
            if (Child(_entry, "stick") is { } stickElement)
            {
                CheckKeys(stickElement, STICK_KEYS, "stick.");
                stick = new StickLook(
                    Colour(stickElement, "cylinder", StickLook.Stock.Cylinder, "stick."),
                    Colour(stickElement, "jointCenter", StickLook.Stock.JointCenter, "stick."),
                    Colour(stickElement, "jointOuter", StickLook.Stock.JointOuter, "stick."));
            }

            IconLook? icon = null;
            if (Child(_entry, "icon") is { } iconElement)
            {
                CheckKeys(iconElement, ICON_KEYS, "icon.");
                var symbol = String(iconElement, "symbol", "Head", "icon.") ?? "Head";
                // Checked here because ItemIcons.Symbol would quietly draw its default picture for
                // an unknown name.
                if (!ItemIcons.Symbols.Contains(symbol))
                    Problem($"\"icon.symbol\" must be one of {string.Join(", ", ItemIcons.Symbols)}, got \"{symbol}\"");
                icon = new IconLook(symbol, Colour(iconElement, "color", Color.Gray, "icon."));
            }
            else if (item.ItemType == ItemType.Upgrade && head == null) icon = new IconLook("Head", Color.Gray);

            // Comes before Dress so that no textures or materials are built for a rejected entry.
            if (Problems.Count > 0) return null;
            Dress(item, head, bonusHead, stick, icon);
            return item;
        }

        private ItemHeadLook Head(JsonElement e, string key)
        {
            string at = key + ".";
            CheckKeys(e, HEAD_KEYS, at);
            // A new look supplies the fallbacks below, so omitted fields keep the stock values.
            var look = new ItemHeadLook();
            var shape = String(e, "shape", "Disc", at);
            // Enum.TryParse also accepts numbers, so "1" would pass as Cone without the digit
            // test. Reading the first character is fine only after TryParse has succeeded, since
            // it fails on null and empty text.
            if (Enum.TryParse<ItemHeadShape>(shape, false, out var parsed) && Enum.IsDefined(parsed) && !char.IsDigit(shape![0])) look.Shape = parsed;
            else Problem($"\"{at}shape\" must be Disc, Cone or Block, got \"{shape}\"");
            look.Teeth = Int(e, "teeth", look.Teeth, 0, ItemHeadLook.MAX_TEETH, at);
            look.BodyColor = Colour(e, "body", look.BodyColor, at);
            look.ToothColor = Colour(e, "tooth", look.ToothColor, at);
            look.TipColor = Colour(e, "tip", look.TipColor, at);
            look.Emission = Colour(e, "emission", look.Emission, at);
            look.Scale = Float(e, "scale", 1f, 0.5f, 2f, at);
            return look;
        }

        /// <summary>
        /// An explicit null counts as absent here, unlike in the scalar helpers, which report it. A
        /// wrong kind also returns null, so a skin with "head": 3 gets both this problem and the
        /// missing-head one.
        /// </summary>
        private JsonElement? Child(JsonElement e, string key)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind == JsonValueKind.Object) return v;
            Problem($"\"{key}\" must be an object");
            return null;
        }

        /// <summary>
        /// Catches misspelt optional fields, which would otherwise silently take their defaults:
        /// "teeht" inside "head" is reported as "head.teeht".
        /// </summary>
        private void CheckKeys(JsonElement e, ImmutableArray<string> known, string at)
        {
            foreach (var p in e.EnumerateObject())
                if (!known.Contains(p.Name)) Problem($"unknown field \"{at}{p.Name}\"");
        }

        /// <summary>
        /// A null fallback lets the caller tell a missing field from a given one and report it
        /// itself.
        /// </summary>
        private string? String(JsonElement e, string key, string? fallback, string at = "")
        {
            if (!e.TryGetProperty(key, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.String) return v.GetString();
            Problem($"\"{at}{key}\" must be text");
            return fallback;
        }

        private bool Bool(JsonElement e, string key, bool fallback)
        {
            if (!e.TryGetProperty(key, out var v)) return fallback;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Problem($"\"{key}\" must be true or false");
            return fallback;
        }

        private int Int(JsonElement e, string key, int fallback, int min, int max, string at = "")
        {
            if (!e.TryGetProperty(key, out var v)) return fallback;
            // The kind is tested first because TryGetInt32 throws on values that are not numbers.
            // It returns false for 2.5 or 3000000000, so those are reported like a value out of
            // range; both limits are inclusive.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max) return n;
            // The extreme int limits mean "no limit" and are left out of the message: price -5
            // reads "at least 0", while 30 teeth reads "from 0 to 24".
            Problem(min == int.MinValue
                ? $"\"{at}{key}\" must be a whole number, got {v.GetRawText()}"
                : max == int.MaxValue
                    ? $"\"{at}{key}\" must be a whole number of at least {min}, got {v.GetRawText()}"
                    : $"\"{at}{key}\" must be a whole number from {min} to {max}, got {v.GetRawText()}");
            return fallback;
        }

        private float Float(JsonElement e, string key, float fallback, float min, float max, string at)
        {
            if (!e.TryGetProperty(key, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && f >= min && f <= max) return f;
            // Invariant formatting keeps the limit as 0.5 on systems that write a decimal comma,
            // matching the JSON notation.
            Problem(Invariant($"\"{at}{key}\" must be a number from {min} to {max}, got {v.GetRawText()}"));
            return fallback;
        }

        private Color Colour(JsonElement e, string key, Color fallback, string at)
        {
            if (!e.TryGetProperty(key, out var v)) return fallback;
            if (v.ValueKind == JsonValueKind.String)
            {
                try { return Color.FromHex(v.GetString()!); }
                catch (FormatException) { }
            }
            Problem($"\"{at}{key}\" must be a colour like \"#RRGGBB\", got {v.GetRawText()}");
            return fallback;
        }
    }
}
