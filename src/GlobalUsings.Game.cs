global using Pawbright.Engine;
global using Pawbright.Engine.UI;
global using Pawbright.Engine.Text;
global using Pawbright.Engine.Gui;
// Engine halves of the grab-bag classes: game code writes Tool.X, GameUtils.X and Global.X for both halves.
global using Tool = Pawbright.Foundation.Engine.Tool;
global using GameUtils = Pawbright.Foundation.Engine.GameUtils;
global using Global = Pawbright.Startup.Engine.Global;
global using Native = Pawbright.Startup.Engine.Native;
global using GameUtil_Another = Pawbright.Dressing.Engine.GameUtil_Another;

namespace Pawbright.Engine { }
