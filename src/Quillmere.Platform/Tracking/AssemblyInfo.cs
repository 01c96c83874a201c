using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Quillmere.Tracking.Tests")]
