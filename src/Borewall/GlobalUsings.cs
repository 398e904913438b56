// The level and economy folders are namespaces by concern; every project that uses them sees them all.
global using Borewall.Game.Economy.Items;
global using Borewall.Game.Economy.Missions;
global using Borewall.Game.Economy.Sale;
global using Borewall.Game.Economy.Shopping;
global using Borewall.Game.Economy.Skins;
global using Borewall.Game.Economy.Upgrades;
global using Borewall.Game.Level.Cameras;
global using Borewall.Game.Level.Drill;
global using Borewall.Game.Level.Fuel;
global using Borewall.Game.Level.Rails;
global using Borewall.Game.Level.Steering;
global using Borewall.Game.Level.Walls;
