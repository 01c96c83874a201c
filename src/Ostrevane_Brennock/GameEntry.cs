// The loader finds the game's scenes through this one entry.
[assembly: Quillmere.Runtime.GameScenes(typeof(Brennock.BrennockGame))]
