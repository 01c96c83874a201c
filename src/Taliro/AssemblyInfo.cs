// The first story game, a downloaded module.
[assembly: System.Reflection.AssemblyMetadata("Layer", "Game")]
