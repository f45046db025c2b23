global using Pawbright.Engine;
global using Pawbright.Engine.UI;
global using Pawbright.Engine.Text;

namespace Pawbright.Engine { }
