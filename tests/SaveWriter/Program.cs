using System.Globalization;
using Afterhours.Engine;
using Afterhours.Game;
using Lumenfold.JsonManager;

// Writes saves into the data folder given, as the game does, until it is killed: new slots through the
// store's safe write, and every third write over Save0.sav (which keeps a backup). Each file says how
// long its padding is, so a reader can tell a whole file from a cut one. One line out per finished write.
var folder = args[0];
var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
JsonManager.Settings(new SaveLoadScriptable { enableEncryption = args.Length > 1 && args[1] == "cipher", cipherKey = "Qm7vR2xT9pLc4NwZ" }, false);
var saves = JsonManager.GetCurrentPath()!;
for (int i = 0; ; i++)
{
    int length = 2000 + i * 7919 % 60000;
    JsonManager.ClearArray();
    JsonManager.UpdateArray("scene", GameScenes.GameScene);
    JsonManager.UpdateArray("n", i);
    JsonManager.UpdateArray("length", length);
    JsonManager.UpdateArray("padding", new string((char)('a' + i % 26), length));
    var name = i % 3 == 0 || SaveSlots.List(saves).Count >= 30 ? "Save0.sav" : SaveSlots.NextFree(saves);
    if (!JsonManager.SerializeJsonData(name)) return 1;
    Console.WriteLine(i.ToString(CultureInfo.InvariantCulture));
}
