global using Quillmere.Runtime;
