// The second tour game, a downloaded module.
[assembly: System.Reflection.AssemblyMetadata("Layer", "Game")]
