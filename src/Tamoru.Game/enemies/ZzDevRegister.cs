#pragma warning disable CA2255
// TEMPORARY (screenshots before the lead wires the registration): remove before handing over.
namespace Tamoru.Game.Enemies;
internal static class ZzDevRegister
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Init()
    {
        Content.Prefabs.EnemyContent.Register();
        Content.Prefabs.TrapContent.Register();
    }
}
