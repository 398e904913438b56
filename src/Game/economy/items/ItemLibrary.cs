using System.Globalization;
using System.Text.Json;
using Borewall.Engine.Core;
using Borewall.Engine.Rendering;

namespace Borewall.Game.Economy.Items;

/// <summary>
/// The game's items, read from the item manifest (assets/items/items.json) once per process.
/// Each entry is checked; an entry with a fault is reported (its position and ID) and left out,
/// so one bad line never costs the rest. When no usable default skin remains, a plain stock
/// skin is added so the drill always has a look.
/// </summary>
public sealed partial class ItemLibrary
{
    public const string ITEMS_FILE = "items.json";
    /// <summary>The permanent oil upgrade (oil tank capacity, oil price table).</summary>
    public const string MAX_OIL_ID = "MAXOIL";
    /// <summary>The permanent coin multiplier of the sale machine.</summary>
    public const string COIN_MULTIPLIER_ID = "MULTIPLIER";
    /// <summary>The conveyor under the wall.</summary>
    public const string TREADMILL_ID = "TREADMILL";
    /// <summary>The extra saws around the head.</summary>
    public const string MULTIPLE_SAWS_ID = "MULTIPLESAWS";
    /// <summary>The drilling drone.</summary>
    public const string DRONE_ID = "DRONE";
    /// <summary>ID of the stock skin added when the manifest has no usable default skin.</summary>
    public const string STOCK_SKIN_ID = "STOCK";

    /// <summary>Upgrade items other parts of the game look up by ID; each is expected in the manifest.</summary>
    public static readonly IReadOnlyList<string> REQUIRED_UPGRADES = Array.AsReadOnly(new[] { MAX_OIL_ID, COIN_MULTIPLIER_ID, TREADMILL_ID, MULTIPLE_SAWS_ID, DRONE_ID });

    private static readonly object _sharedGate = new();
    private static ItemLibrary? _shared;

    private readonly List<Item> _items = new();
    private readonly List<string> _problems = new();

    /// <summary>Every usable item, in manifest order.</summary>
    public IReadOnlyList<Item> Items => _items;

    /// <summary>Everything reported while loading, each naming the file and entry.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The game's items folder next to the binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "items");

    /// <summary>The game's own items, loaded once per process.</summary>
    public static ItemLibrary Shared
    {
        get { lock (_sharedGate) return _shared ??= Load(DefaultDirectory); }
    }

    /// <summary>The item with this ID (ordinal), or none.</summary>
    public Item? Get(string id) => _items.FirstOrDefault(i => string.Equals(i.ID, id, StringComparison.Ordinal));

    public Item? MaxOilUpgrade => Get(MAX_OIL_ID);
    public Item? MultiplierUpgrade => Get(COIN_MULTIPLIER_ID);
    public Item? TreadmillItem => Get(TREADMILL_ID);
    public Item? SawsItem => Get(MULTIPLE_SAWS_ID);
    public Item? DroneItem => Get(DRONE_ID);

    /// <summary>The skins, in manifest order.</summary>
    public IEnumerable<Item> Skins => _items.Where(i => i.ItemType == ItemType.Skin);

    /// <summary>The upgrade items of the upgrades list (all but the drone, which has its own button), by order.</summary>
    public List<Item> UpgradeListItems() =>
        _items.Where(i => i.ItemType == ItemType.Upgrade && i.ID != DRONE_ID).OrderBy(i => i.Order).ToList();

    /// <summary>Loads <see cref="ITEMS_FILE"/> from <paramref name="directory"/>; every problem also goes to <see cref="Log.Warning"/>.</summary>
    public static ItemLibrary Load(string directory)
    {
        var path = Path.Combine(directory, ITEMS_FILE);
        var library = new ItemLibrary();
        string? text = null;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            library._problems.Add($"{path}: cannot be read ({e.Message}).");
        }
        if (text != null) library.ReadManifest(text, ITEMS_FILE);
        library.Complete();
        foreach (var problem in library._problems) Log.Warning($"Items: {problem}");
        return library;
    }

    /// <summary>Reads manifest text; <paramref name="source"/> names it in messages. No log output.</summary>
    public static ItemLibrary Parse(string json, string source = ITEMS_FILE)
    {
        var library = new ItemLibrary();
        library.ReadManifest(json, source);
        library.Complete();
        return library;
    }

    private void ReadManifest(string json, string source) =>
        ManifestJson.ForEachEntry(json, source, "items", _problems, (index, entry) =>
        {
            var reader = new EntryReader(source, index, entry);
            var item = reader.Read();
            if (item != null && _items.Any(i => i.ID == item.ID))
            {
                reader.Problem($"the ID \"{item.ID}\" is already used by an earlier entry");
                item = null;
            }
            _problems.AddRange(reader.Problems);
            if (item != null) _items.Add(item);
        });

    private void Complete()
    {
        if (!_items.Any(i => i.ItemType == ItemType.Skin && i.UnlockedByDefault))
        {
            _problems.Add($"no usable skin is unlocked by default; the plain stock skin \"{STOCK_SKIN_ID}\" is used.");
            _items.Add(StockSkin());
        }
        foreach (var id in REQUIRED_UPGRADES)
            if (!_items.Any(i => i.ItemType == ItemType.Upgrade && i.ID == id))
                _problems.Add($"the upgrade item \"{id}\" is missing; what it upgrades stays at level 0.");
    }

    private static Item StockSkin()
    {
        var item = new Item { ID = STOCK_SKIN_ID, ItemType = ItemType.Skin, UnlockedByDefault = true, Name = "Stock" };
        Dress(item, new ItemHeadLook(), new ItemHeadLook { Scale = 1.1f, Teeth = 14 }, StickLook.Stock, null);
        return item;
    }

    /// <summary>Builds an item's templates, materials and icons from its look.</summary>
    private static void Dress(Item item, ItemHeadLook? head, ItemHeadLook? bonusHead, StickLook stick, IconLook? icon)
    {
        item.HeadLook = head;
        item.BonusHeadLook = bonusHead ?? head;
        if (head != null) item.HeadObject = ItemHeadModel.CreateTemplate(item.ID + " head", head);
        if (item.BonusHeadLook != null) item.HeadBonusObject = ItemHeadModel.CreateTemplate(item.ID + " bonus head", item.BonusHeadLook);
        if (item.ItemType == ItemType.Skin)
        {
            item.CylindarMaterial = new Material(stick.Cylinder) { Name = item.ID + " stick" };
            item.JointCenter = new Material(stick.JointCenter) { Name = item.ID + " joint centre" };
            item.JointOuter = new Material(stick.JointOuter) { Name = item.ID + " joint rim" };
        }
        if (icon != null)
        {
            item.Icon = ItemIcons.Symbol(icon.Symbol, icon.Color, item.ID + " icon");
            item.IconBonus = item.Icon;
        }
        else if (head != null)
        {
            item.Icon = ItemIcons.Head(head, item.ID + " icon");
            item.IconBonus = item.BonusHeadLook != null ? ItemIcons.Head(item.BonusHeadLook, item.ID + " bonus icon") : item.Icon;
            item.DroneIcon = ItemIcons.Symbol("Drone", head.BodyColor, item.ID + " drone icon");
        }
    }

    /// <summary>A skin's stick colours.</summary>
    private sealed record StickLook(Color Cylinder, Color JointCenter, Color JointOuter)
    {
        public static readonly StickLook Stock = new(new Color(0.62f, 0.64f, 0.68f), new Color(0.3f, 0.3f, 0.34f), new Color(0.5f, 0.52f, 0.57f));
    }

    /// <summary>An upgrade's icon.</summary>
    private sealed record IconLook(string Symbol, Color Color);

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
