// The pages reach the service client through this one using.
global using Quillmere.App.MyCompoent;
global using Quillmere.Runtime;
