namespace Quillmere.Server.Sample;

public static class Seeder
{
    public static Task SeedOnceAsync(IServiceProvider services) => Task.CompletedTask;
}
