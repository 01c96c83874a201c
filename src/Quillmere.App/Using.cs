// Every page talks to the back end through the service client.
global using Quillmere.Runtime;
