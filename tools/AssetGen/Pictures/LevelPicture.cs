using Borewall.Tools.AssetGen.Imaging;

namespace Borewall.Tools.AssetGen.Pictures;

/// <summary>
/// One wall picture: a drawing in the 800 × 800 design box and how big it should come out.
/// <paramref name="TargetCells"/> is the wanted number of opaque cells (null: as large as fits);
/// <paramref name="Outlined"/> adds the dark rim round the silhouette; a picture with
/// <paramref name="Fixed"/> is drawn at scale 1 exactly where its design puts it.
/// </summary>
public sealed record LevelPicture(string Name, string File, string Side, int? TargetCells, Action<Canvas> Draw, bool Outlined = true, bool Fixed = false);
