global using Quillmere.App.MyCompoent;
