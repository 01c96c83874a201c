// The pages reach the service client through this one using; it moves to the real client's namespace.
global using Quillmere.App.ClientStandIn;
