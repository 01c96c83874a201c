// The app: shell, pages, cards, panels and widgets.
[assembly: System.Reflection.AssemblyMetadata("Layer", "App")]
