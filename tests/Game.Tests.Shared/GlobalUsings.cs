// The framework has managers of the same short names; in the game's tests the game's own are meant.
global using WorldMgr = Sablewick.Game.WorldMgr;
global using AdType = Sablewick.Game.AdType;
