global using Pawbright.Engine;
global using Pawbright.Engine.UI;
global using Pawbright.Engine.Text;
global using Pawbright.Engine.Gui;

namespace Pawbright.Engine { }
