namespace Pawbright.Dogs;

// The dog's coat and dress textures; the coats come with dressing.
public sealed class DogSkin : Component { }
