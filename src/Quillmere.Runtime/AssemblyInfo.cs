// The runtime tools: service client, paths, log file, device utilities and the WeChat bridge.
[assembly: System.Reflection.AssemblyMetadata("Layer", "Runtime")]
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Quillmere.Runtime.Tests")]
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Quillmere.App.Tests")]
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Quillmere.Soak")]
