global using Newtonsoft.Json;
global using Newtonsoft.Json.Linq;
global using Tarvolen.Orvo.DataModels;
global using Tarvolen.Orvo.Endpoints;
global using Tarvolen.Orvo.Errors;
global using Tarvolen.Orvo.Net;
global using Tarvolen.Orvo.Transfer;
global using Tarvolen.Orvo.Utils;
