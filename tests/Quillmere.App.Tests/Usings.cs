global using Quillmere.App.MyCompoent;
global using Quillmere.Runtime;
